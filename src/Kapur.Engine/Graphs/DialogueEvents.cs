namespace Kapur.Engine.Graphs;

/// <summary>
/// The world's dialogue notifications, raised by every <see cref="DialogueTreeController"/>. A presenter (the
/// dialogue box) listens while it is enabled. A handler that throws is logged; the others still hear the event.
/// </summary>
public sealed class DialogueEvents
{
    private readonly World _world;

    internal DialogueEvents(World world) => _world = world;

    /// <summary>A controller started its dialogue, or resumed it after a pause.</summary>
    public event Action<DialogueTreeController>? OnDialogueStarted;

    public event Action<DialogueTreeController>? OnDialoguePaused;

    /// <summary>A dialogue ended: its graph's end, a stop, or its controller disabled or destroyed. Once per start.</summary>
    public event Action<DialogueTreeController>? OnDialogueFinished;

    public event Action<SubtitlesRequestInfo>? OnSubtitlesRequest;

    public event Action<MultipleChoiceRequestInfo>? OnMultipleChoiceRequest;

    internal void RaiseStarted(DialogueTreeController c) => Raise(OnDialogueStarted, c, "OnDialogueStarted");

    internal void RaisePaused(DialogueTreeController c) => Raise(OnDialoguePaused, c, "OnDialoguePaused");

    internal void RaiseFinished(DialogueTreeController c) => Raise(OnDialogueFinished, c, "OnDialogueFinished");

    internal void RaiseSubtitles(SubtitlesRequestInfo r) => Raise(OnSubtitlesRequest, r, "OnSubtitlesRequest");

    internal void RaiseChoice(MultipleChoiceRequestInfo r) => Raise(OnMultipleChoiceRequest, r, "OnMultipleChoiceRequest");

    private void Raise<T>(Action<T>? handlers, T arg, string what)
    {
        if (handlers == null) return;
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)d)(arg);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"a {what} handler", "graphs");
            }
        }
    }
}
