/*
 * Keeps four lists that the public methods append to and the Take methods, called by
 * AdvertService, remove from one entry at a time. Initialisation failures come off the front; the
 * other lists are searched by ad unit, so entries for one unit do not hold up another. An entry
 * waits until a call gets as far as its Take method: a show refused as not ready uses up nothing.
 */
namespace Kapur.Engine.Ads;

/// <summary>
/// The test seam of <see cref="AdvertService"/>: outcomes queued here are taken by the next matching call, in order,
/// instead of what the stand-in would do.
/// </summary>
public sealed class AdvertScript
{
    private readonly List<(AdsInitializationError error, string message)> _initFailures = new();
    private readonly List<(string unit, AdsLoadError error, string message)> _loadFailures = new();
    private readonly List<(string unit, AdsShowError error, string message)> _showFailures = new();
    private readonly List<(string unit, AdsShowCompletionState state)> _outcomes = new();

    public void FailNextInitialize(AdsInitializationError error, string message) => _initFailures.Add((error, message));

    public void FailNextLoad(string unitId, AdsLoadError error = AdsLoadError.NoFill, string message = "no fill") =>
        _loadFailures.Add((unitId, error, message));

    public void FailNextShow(string unitId, AdsShowError error = AdsShowError.VideoPlayerError, string message = "video player error") =>
        _showFailures.Add((unitId, error, message));

    /// <summary>The next show of <paramref name="unitId"/> ends by itself, on its first frame, as <paramref name="state"/>.</summary>
    public void FinishNextShow(string unitId, AdsShowCompletionState state) => _outcomes.Add((unitId, state));

    /// <summary>
    /// Initialize calls this before it looks at the game id, so a call with an empty id uses up an
    /// entry too.
    /// </summary>
    internal bool TakeInitializeFailure(out AdsInitializationError error, out string message)
    {
        error = default;
        message = "";
        if (_initFailures.Count == 0) return false;
        (error, message) = _initFailures[0];
        _initFailures.RemoveAt(0);
        return true;
    }

    internal bool TakeLoadFailure(string unitId, out AdsLoadError error, out string message)
    {
        // FindIndex gives the earliest match or -1: with A, B, B queued, a load of B takes index 1
        // and leaves A, B.
        int i = _loadFailures.FindIndex(f => f.unit == unitId);
        error = i >= 0 ? _loadFailures[i].error : default;
        message = i >= 0 ? _loadFailures[i].message : "";
        if (i >= 0) _loadFailures.RemoveAt(i);
        return i >= 0;
    }

    internal bool TakeShowFailure(string unitId, out AdsShowError error, out string message)
    {
        int i = _showFailures.FindIndex(f => f.unit == unitId);
        error = i >= 0 ? _showFailures[i].error : default;
        message = i >= 0 ? _showFailures[i].message : "";
        if (i >= 0) _showFailures.RemoveAt(i);
        return i >= 0;
    }

    /// <summary>
    /// Null leaves the advert to its countdown and close button. Show asks for a failure first, so
    /// a failed show keeps the outcome queued.
    /// </summary>
    internal AdsShowCompletionState? TakeOutcome(string unitId)
    {
        int i = _outcomes.FindIndex(f => f.unit == unitId);
        if (i < 0) return null;
        AdsShowCompletionState state = _outcomes[i].state;
        _outcomes.RemoveAt(i);
        return state;
    }
}
