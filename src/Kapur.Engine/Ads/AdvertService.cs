using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Engine.Ads;

/// <summary>
/// The advertising service's stand-in: initialise, load an ad unit, show it. Every answer comes on the main thread
/// through the scheduler, in a later frame than the call that caused it, as the real service answers from its own
/// thread; initialising and loading take a short time of real time. A unit is ready from its loaded answer until it is
/// shown; showing a unit that is not ready fails. The advert shown is a test advert: a full-screen overlay of the
/// engine UI above everything, with a real-time countdown and a close button (see <see cref="TestAdvertOverlay"/>).
/// Reached through <see cref="World.Ads"/>.
/// </summary>
public sealed class AdvertService
{
    private readonly World _world;
    private readonly HashSet<string> _ready = new();
    private bool _initializeAsked;
    private double _initializedAt = double.PositiveInfinity;
    private bool _testNoticeLogged;
    private TestAdvertOverlay? _showing;

    internal AdvertService(World world) => _world = world;

    /// <summary>Real seconds an initialisation takes.</summary>
    public float InitializeSeconds { get; set; } = 0.5f;

    /// <summary>Real seconds a load takes (counted from the end of initialisation when it is still under way).</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Real seconds a test advert runs before closing it counts as watched to the end.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    public AdvertScript Script { get; } = new();

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    public bool IsInitialized => _world.Time.UnscaledTimeAsDouble >= _initializedAt;

    /// <summary>The test advert on screen, or null.</summary>
    public TestAdvertOverlay? Showing => _showing.Alive() ? _showing : null;

    public bool IsReady(string unitId) => _ready.Contains(unitId);

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener? listener)
    {
        GameId = gameId;
        TestMode = testMode;
        if (!testMode && !_testNoticeLogged)
        {
            _testNoticeLogged = true;
            _world.Log.Info("adverts: this build has no advertising service; test adverts are shown instead", "ads");
        }
        if (Script.TakeInitializeFailure(out AdsInitializationError error, out string message) || string.IsNullOrEmpty(gameId))
        {
            if (string.IsNullOrEmpty(gameId))
            {
                error = AdsInitializationError.InvalidArgument;
                message = "the game id is empty";
            }
            Answer(listener, InitializeSeconds, () => listener?.OnInitializationFailed(error, message));
            return;
        }
        if (!_initializeAsked)
        {
            _initializeAsked = true;
            _initializedAt = _world.Time.UnscaledTimeAsDouble + InitializeSeconds;
        }
        Answer(listener, SecondsUntilInitialized(), () => listener?.OnInitializationComplete());
    }

    public void Load(string unitId, IAdsLoadListener? listener)
    {
        if (!_initializeAsked)
        {
            Answer(listener, 0f, () => listener?.OnAdFailedToLoad(unitId, AdsLoadError.NotInitialized, "the advertising service is not initialised"));
            return;
        }
        if (!AdUnits.IsKnown(unitId))
        {
            Answer(listener, 0f, () => listener?.OnAdFailedToLoad(unitId, AdsLoadError.InvalidArgument, $"no ad unit '{unitId}'"));
            return;
        }
        float delay = SecondsUntilInitialized() + LoadSeconds;
        if (Script.TakeLoadFailure(unitId, out AdsLoadError error, out string message))
        {
            Answer(listener, delay, () => listener?.OnAdFailedToLoad(unitId, error, message));
            return;
        }
        Answer(listener, delay, () => listener?.OnAdLoaded(unitId), effect: () => _ready.Add(unitId));
    }

    public void Show(string unitId, IAdsShowListener? listener)
    {
        if (!IsInitialized)
        {
            Fail(listener, unitId, AdsShowError.NotInitialized, "the advertising service is not initialised");
            return;
        }
        if (!_ready.Contains(unitId))
        {
            Fail(listener, unitId, AdsShowError.NotReady, $"ad unit '{unitId}' is not loaded");
            return;
        }
        if (Showing != null)
        {
            Fail(listener, unitId, AdsShowError.AlreadyShowing, "another advert is showing");
            return;
        }
        // A show uses up the load, whether it plays or fails: the next show needs a new load.
        _ready.Remove(unitId);
        if (Script.TakeShowFailure(unitId, out AdsShowError error, out string message))
        {
            Fail(listener, unitId, error, message);
            return;
        }
        try
        {
            _showing = TestAdvertOverlay.Open(_world, this, unitId, listener, AdvertSeconds, Script.TakeOutcome(unitId));
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"opening the test advert of '{unitId}'", "ads");
            Fail(listener, unitId, AdsShowError.InternalError, "the test advert could not be opened");
            return;
        }
        Answer(listener, 0f, () => listener?.OnShowStart(unitId));
    }

    internal void Clicked(TestAdvertOverlay overlay) =>
        Answer(overlay.Listener, 0f, () => overlay.Listener?.OnShowClick(overlay.UnitId));

    internal void Closed(TestAdvertOverlay overlay, AdsShowCompletionState state)
    {
        if (ReferenceEquals(_showing, overlay)) _showing = null;
        Answer(overlay.Listener, 0f, () => overlay.Listener?.OnShowComplete(overlay.UnitId, state));
    }

    private void Fail(IAdsShowListener? listener, string unitId, AdsShowError error, string message) =>
        Answer(listener, 0f, () => listener?.OnShowFailure(unitId, error, message));

    private float SecondsUntilInitialized() => (float)System.Math.Max(0.0, _initializedAt - _world.Time.UnscaledTimeAsDouble);

    /// <summary>
    /// After <paramref name="realSeconds"/> (one frame at least) applies <paramref name="effect"/> on the service, then
    /// calls <paramref name="answer"/> unless its listener was destroyed by then.
    /// </summary>
    private void Answer(object? listener, float realSeconds, Action answer, Action? effect = null) =>
        _world.Scheduler.StartGlobal(Deliver(listener, realSeconds, answer, effect));

    private IEnumerator<Wait> Deliver(object? listener, float realSeconds, Action answer, Action? effect)
    {
        yield return Wait.RealSeconds(realSeconds);
        effect?.Invoke();
        if (listener is Component c && !c.Alive()) yield break;
        try
        {
            answer();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, "an advert listener", "ads");
        }
    }
}
