namespace Kapur.Engine.Rendering;

/// <summary>
/// When a particle source sends, shared by the world's emitters and the UI's systems: a one-shot sends its whole
/// burst when played; a looping one owes <c>count</c> particles every <c>duration</c> seconds while emitting and
/// carries the fraction of a particle over to the next frame.
/// </summary>
internal struct ParticleCadence
{
    private float _debt;

    /// <summary>A loop between <see cref="Play"/> and <see cref="Stop"/>; a one-shot never is.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Starts a loop's cycles; returns how many to send now: the burst for a one-shot, none for a loop.</summary>
    public int Play(bool loop, int count)
    {
        if (!loop) return count;
        IsEmitting = true;
        _debt = 0f;
        return 0;
    }

    public void Stop()
    {
        IsEmitting = false;
        _debt = 0f;
    }

    /// <summary>How many particles fall due over <paramref name="dt"/> seconds; none unless emitting.</summary>
    public int Due(float dt, int count, float duration)
    {
        if (!IsEmitting || duration <= 0f) return 0;
        _debt += dt * count / duration;
        int due = (int)_debt;
        if (due <= 0) return 0;
        _debt -= due;
        return due;
    }
}
