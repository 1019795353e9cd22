/*
 * Serves as one listener for initialising, loading and showing, so a test can read all three kinds
 * of answer in the order they came. Each callback passes a short text to Add, which puts the
 * current frame number in front.
 */
using Kapur.Engine;
using Kapur.Engine.Ads;

namespace Kapur.Tests.Engine.Ads;

/// <summary>Writes every advert answer to a journal as "frame: what unit detail".</summary>
public sealed class AdvertJournal : IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
{
    private readonly World _world;
    /// <summary>
    /// For an entry "12: loaded X" the colon is at index 2, so What cuts from index 4 and yields
    /// "loaded X".
    /// </summary>
    public readonly List<string> entries = new();

    public AdvertJournal(World world) => _world = world;

    /// <summary>The answers without their frame numbers.</summary>
    public IEnumerable<string> What => entries.Select(e => e[(e.IndexOf(':') + 2)..]);

    /// <summary>
    /// The frame is read when the answer arrives, not when the request was made, which lets a test
    /// prove that an answer came later.
    /// </summary>
    private void Add(string what) => entries.Add($"{_world.Time.FrameCount}: {what}");

    public void OnInitializationComplete() => Add("initialised");

    /// <summary>
    /// The error code is kept and the message dropped, here and in the other failures, so expected
    /// texts do not depend on wording.
    /// </summary>
    public void OnInitializationFailed(AdsInitializationError error, string message) => Add($"init failed {error}");

    public void OnAdLoaded(string unitId) => Add($"loaded {unitId}");

    public void OnAdFailedToLoad(string unitId, AdsLoadError error, string message) => Add($"load failed {unitId} {error}");

    public void OnShowFailure(string unitId, AdsShowError error, string message) => Add($"show failed {unitId} {error}");

    public void OnShowStart(string unitId) => Add($"started {unitId}");

    public void OnShowClick(string unitId) => Add($"clicked {unitId}");

    public void OnShowComplete(string unitId, AdsShowCompletionState state) => Add($"completed {unitId} {state}");
}
