using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Input;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Core;

/// <summary>
/// The frame-rate target, the pause, the cursor and its two desktop keys (Tab, P), the fade transitions that
/// hide a change behind a coloured screen, two teleports, the body editor's scene and a few shared references.
/// </summary>
/// <remarks>
/// The pause is held by reasons on the world's time scale, so the P key, the phone, a battle and content never
/// undo each other: the game runs only when no reason is held. Only the time scale changes; real-time waits go on.
/// </remarks>
public sealed class GameManager : Component
{
    /// <summary>The reason of the player's own pause: the P key and the combat pause button.</summary>
    public const string ManualPauseReason = "manual";

    /// <summary>The reason held through the <see cref="IsGamePaused"/> setter.</summary>
    public const string ContentPauseReason = "content";

    public const int TargetFrameRate = 60;

    /// <summary>Seconds every transition waits after covering the screen, before its own delay.</summary>
    public const float CoverSeconds = 1f;

#if DEBUG
    /// <summary>Development builds keep cheats and the developer panel; release builds never do.</summary>
    public const bool DefaultDevelopmentBuild = true;
#else
    /// <summary>Development builds keep cheats and the developer panel; release builds never do.</summary>
    public const bool DefaultDevelopmentBuild = false;
#endif

    public static GameManager? Instance { get; private set; }

    private readonly List<string> _cursorReasons = new();
    private bool _cursorWasVisible;

    /// <summary>Raised by the player hub's revive; bound in content.</summary>
    public UiEvent OnPlayerRevive = new();

    /// <summary>The valid redeem codes.</summary>
    public CodeText[] codeTexts = Array.Empty<CodeText>();

    /// <summary>The redeemed codes, saved with the shared save file.</summary>
    public List<string> codeRedeemed = new();

    /// <summary>Read by the debug-only objects; defaults to the build configuration.</summary>
    public bool developmentBuild = DefaultDevelopmentBuild;

    private bool _isGamePaused;

    /// <summary>Whether any pause reason is held.</summary>
    public bool isPaused => World.TimeScale.IsPaused;

    /// <summary>
    /// The content's own pause flag: writing true holds <see cref="ContentPauseReason"/>, false releases it.
    /// Reading returns the last value written.
    /// </summary>
    public bool IsGamePaused
    {
        get => _isGamePaused;
        [ContentCall]
        set
        {
            _isGamePaused = value;
            if (value) World.TimeScale.Pause(ContentPauseReason);
            else World.TimeScale.Resume(ContentPauseReason);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        World.Graphs.Managers.Register(nameof(GameManager), this);
    }

    protected override void Start() => World.Platform.TargetFrameRate = TargetFrameRate;

    protected override void Update()
    {
        // On the touch controls the keyboard is not polled: the cursor and the pause have their own buttons there.
        if (SettingManager.Instance is { isMobile: true }) return;
        EnableCursor();
        InputPause();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- pause -------------------------------------------------------------------------------

    /// <summary>Toggles the player's own pause (<see cref="ManualPauseReason"/>).</summary>
    public void PauseGame() => PauseGame(ManualPauseReason);

    /// <summary>Toggles the pause held for <paramref name="reason"/>.</summary>
    public void PauseGame(string reason) => World.TimeScale.Toggle(reason);

    /// <summary>Inverted on purpose, as content calls it: true resumes, false pauses (the player's own pause).</summary>
    [ContentCall]
    public void PauseGame(bool pause)
    {
        if (pause) World.TimeScale.Resume(ManualPauseReason);
        else World.TimeScale.Pause(ManualPauseReason);
    }

    /// <summary>Holds a pause for <paramref name="reason"/> until <see cref="ReleasePause"/> with the same reason.</summary>
    public void HoldPause(string reason) => World.TimeScale.Pause(reason);

    public void ReleasePause(string reason) => World.TimeScale.Resume(reason);

    // ---- cursor and keys ---------------------------------------------------------------------

    /// <summary>Shows the cursor and frees it (true), or hides it and locks it to the window centre (false).</summary>
    public void CursorVisible(bool cursor)
    {
        PlatformServices platform = World.Platform;
        platform.CursorVisible = cursor;
        platform.CursorLockState = cursor ? CursorLockMode.None : CursorLockMode.Locked;
    }

    /// <summary>
    /// Frees and shows the cursor while any reason holds it (<paramref name="free"/> true holds
    /// <paramref name="reason"/>, false releases it); when the last reason goes, the cursor is as it was before the first.
    /// </summary>
    public void FreeCursor(string reason, bool free)
    {
        if (free)
        {
            if (_cursorReasons.Contains(reason)) return;
            if (_cursorReasons.Count == 0) _cursorWasVisible = World.Platform.CursorVisible;
            _cursorReasons.Add(reason);
            CursorVisible(true);
        }
        else if (_cursorReasons.Remove(reason) && _cursorReasons.Count == 0)
        {
            CursorVisible(_cursorWasVisible);
        }
    }

    /// <summary><see cref="FreeCursor"/> on desktop only, for the screens clicked with the mouse: a touch screen has no cursor to hold.</summary>
    public static void FreeCursorOnDesktop(string reason, bool free)
    {
        if (SettingManager.Instance is { isMobile: true }) return;
        GameManager? game = Instance;
        if (game.Alive()) game.FreeCursor(reason, free);
    }

    /// <summary>True while any reason holds the cursor free.</summary>
    public bool IsCursorHeldFree => _cursorReasons.Count > 0;

    /// <summary>Tab pressed this frame flips the cursor: a visible one is hidden and locked, a hidden one shown and freed.</summary>
    public void EnableCursor()
    {
        if (World.Input.GetKeyDown(Key.Tab)) CursorVisible(!World.Platform.CursorVisible);
    }

    /// <summary>P pressed this frame toggles the player's own pause.</summary>
    [ContentCall]
    public void InputPause()
    {
        if (World.Input.GetKeyDown(Key.P)) PauseGame();
    }

    // ---- transitions -------------------------------------------------------------------------

    /// <summary>Black cover: covers at once, acts after 1 s + <paramref name="delayBeforeAction"/>, uncovers <paramref name="delayAfterAction"/> later. Not tied to any object.</summary>
    public void SceneTransAutoCor(Action? action, float delayBeforeAction, float delayAfterAction) =>
        World.Scheduler.StartGlobal(SceneTransAutoCoroutine(action, delayBeforeAction, delayAfterAction));

    /// <summary>Black cover with a message line; one extra second before and after the action.</summary>
    public void SceneTransAutoCor(Action? action, string textMessage, float delayBeforeAction, float delayAfterAction) =>
        World.Scheduler.StartGlobal(SceneTransAutoCoroutine(action, textMessage, delayBeforeAction, delayAfterAction));

    public void SceneTransAutoCor(Action? action, Color color, float delayBeforeAction, float delayAfterAction) =>
        World.Scheduler.StartGlobal(SceneTransAutoCoroutine(action, color, delayBeforeAction, delayAfterAction));

    /// <summary>Coloured cover with a message in <paramref name="textColor"/>; the cover lifts with its text hidden.</summary>
    public void SceneTransAutoCor(Action? action, Color color, Color textColor, string textMessage, float delayBeforeAction, float delayAfterAction) =>
        World.Scheduler.StartGlobal(SceneTransAutoCoroutine(action, color, textColor, textMessage, delayBeforeAction, delayAfterAction));

    /// <summary>The black transition as an unstarted routine, for a caller that runs it and waits on it.</summary>
    public IEnumerator<Wait> SceneTransAutoCoroutine(Action? action, float delayBeforeAction, float delayAfterAction) =>
        Transition(TransitionLook.Black(), action, delayBeforeAction, delayAfterAction, 0f);

    public IEnumerator<Wait> SceneTransAutoCoroutine(Action? action, string textMessage, float delayBeforeAction, float delayAfterAction) =>
        Transition(TransitionLook.Text(textMessage), action, delayBeforeAction, delayAfterAction, 1f);

    public IEnumerator<Wait> SceneTransAutoCoroutine(Action? action, Color color, float delayBeforeAction, float delayAfterAction) =>
        Transition(TransitionLook.Colored(color), action, delayBeforeAction, delayAfterAction, 0f);

    public IEnumerator<Wait> SceneTransAutoCoroutine(Action? action, Color color, Color textColor, string textMessage, float delayBeforeAction, float delayAfterAction) =>
        Transition(TransitionLook.ColoredText(color, textColor, textMessage), action, delayBeforeAction, delayAfterAction, 0f);

    /// <summary>Covers and uncovers without an action; tied to this object.</summary>
    [ContentCall]
    public void SceneTransAuto(float delayTime) => StartCover(TransitionLook.Black(), delayTime);

    [ContentCall]
    public void SceneTransAuto(Color color, float delayTime) => StartCover(TransitionLook.Colored(color), delayTime);

    [ContentCall]
    public void SceneTransAuto(string textMessage, float delayTime) => StartCover(TransitionLook.Text(textMessage), delayTime);

    private void StartCover(TransitionLook look, float delayTime)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            World.Log.Warning("cover transition skipped: the game manager is inactive", "transition");
            return;
        }
        StartRoutine(Cover(look, delayTime));
    }

    private IEnumerator<Wait> Transition(TransitionLook look, Action? action, float before, float after, float extra)
    {
        Log log = World.Log;
        look.FadeIn();
        yield return Wait.Seconds(CoverSeconds);
        yield return Wait.Seconds(before + extra);
        if (action != null)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Exception(e, "transition action", "transition");
            }
        }
        yield return Wait.Seconds(after + extra);
        look.FadeOut();
    }

    private static IEnumerator<Wait> Cover(TransitionLook look, float delayTime)
    {
        look.FadeIn();
        yield return Wait.Seconds(CoverSeconds);
        yield return Wait.Seconds(delayTime);
        look.FadeOut();
    }

    // ---- teleports and the body editor -------------------------------------------------------

    /// <summary>Copies <paramref name="spawnPos"/>'s position and rotation onto <paramref name="objectToTeleport"/>.</summary>
    [ContentCall]
    public void Teleport(Transform objectToTeleport, Transform spawnPos)
    {
        objectToTeleport.Position = spawnPos.Position;
        objectToTeleport.Rotation = spawnPos.Rotation;
    }

    /// <summary>The same; <paramref name="teleportingPlayer"/> is not used.</summary>
    [ContentCall]
    public void Teleport(Transform objectToTeleport, Transform spawnPos, bool teleportingPlayer) => Teleport(objectToTeleport, spawnPos);

    [ContentCall]
    public void OpenPlayerEditor()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.LoadSceneAsync(scenes.playerEditorScene, null);
    }

    public void ClosePlayerEditor()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.UnloadSceneAsync(scenes.playerEditorScene, null);
    }

    /// <summary>Nothing happens; dialogue graphs call it.</summary>
    [ContentCall]
    public void GameOver() { }

    /// <summary>Does nothing; a dialogue graph names it where an action node has nothing to do.</summary>
    [ContentCall]
    public void DummyAction() { }
}
