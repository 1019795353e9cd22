namespace Kapur.Engine.Scheduling;

/// <summary>
/// Steps a routine on behalf of its starter: a step that throws ends it and is handed to <c>onThrow</c> instead of
/// reaching the scheduler, and the routine is disposed however it ends (its own <c>finally</c> blocks run when the
/// wrapper is stopped early).
/// </summary>
public static class GuardedRoutine
{
    public static IEnumerator<Wait> Run(IEnumerator<Wait> routine, Action<Exception> onThrow)
    {
        using (routine)
        {
            while (true)
            {
                Wait wait;
                try
                {
                    if (!routine.MoveNext()) yield break;
                    wait = routine.Current;
                }
                catch (Exception e)
                {
                    onThrow(e);
                    yield break;
                }
                yield return wait;
            }
        }
    }
}
