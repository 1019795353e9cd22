using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.Timeline;
using Kapur.Engine.UI;

namespace Kapur.WorldStory;

/// <summary>
/// Drives a cutscene scene's timeline and offers the signals its marks call. While it plays it holds its own
/// clock and HUD reasons, released by <see cref="SetCountingTimeEnable"/> (clock only), the finish and its
/// destruction, so an unloaded cutscene never leaves the clock stopped or the HUD gone. The skip button appears
/// <see cref="SkipButtonDelay"/> seconds in when the definition allows skipping.
/// </summary>
public class BaseCutscene : Component
{
    public const string ClockReason = "cutscene";
    public const string HudReason = "cutscene";
    public const float SkipButtonDelay = 3f;

    /// <summary>Frees the mouse while the skip button shows, so it can be clicked on a desktop.</summary>
    public const string CursorReason = "cutscene skip";

    protected PlayableDirector? _playableDirector;

    /// <summary>Names of objects of the loaded scenes that <see cref="DisableGO"/> hides.</summary>
    public string[] GosToDisable = Array.Empty<string>();

    public readonly List<GameObject> disabledGOs = new();

    /// <summary>Kept for content; no code reads them.</summary>
    public bool destroyCutsceneOnFinished;
    public GameObject? cutsceneUI;
    public UiEvent onFinishCutscene = new();

    /// <summary>This cutscene's definition; with none no skip button is offered and no quest is finished.</summary>
    public CutsceneBaseSO? cutsceneBaseSo;

    public GameObject? skipButton;

    /// <summary>The area <see cref="FinishCutsceneUnloadSwitchScene"/> switches to.</summary>
    public SceneSO? sceneSo;

    protected override void Awake() => _playableDirector = GameObject.GetComponent<PlayableDirector>();

    protected override void OnEnable() => OnStartCutscene();

    protected override void Start()
    {
        if (cutsceneBaseSo == null) return;
        WarnOfLateSkip();
        SetSkipButton(false);
        StartRoutine(ShowSkipButton());
    }

    protected override void OnDestroy()
    {
        ReleaseReasons();
        FreeCursor(false);
    }

    // ---- signals -----------------------------------------------------------------------------

    [ContentCall]
    public virtual void OnTimeChange(int time)
    {
        if (TimeManager.Instance is { } clock) clock.ChangeTimeExternal(time);
        else World.Log.Warning($"no clock to set to minute {time}", CutsceneManager.LogCategory);
    }

    /// <summary>Hides each named active object of the loaded scenes, in order; a name that finds nothing is logged.</summary>
    [ContentCall]
    public virtual void DisableGO()
    {
        for (int i = 0; i < GosToDisable.Length; i++)
        {
            string wanted = GosToDisable[i];
            GameObject? found = FindActive(World, wanted);
            if (found == null)
            {
                World.Log.Warning($"cutscene '{GameObject.Name}' found no active object named '{wanted}' to hide", CutsceneManager.LogCategory);
                continue;
            }
            disabledGOs.Add(found);
            found.SetActive(false);
        }
    }

    /// <summary>Shows again what <see cref="DisableGO"/> hid, in the order hidden; one that is gone is logged.</summary>
    [ContentCall]
    public virtual void EnableGO()
    {
        for (int i = 0; i < disabledGOs.Count; i++)
        {
            GameObject hidden = disabledGOs[i];
            try
            {
                if (!hidden.Alive()) throw new InvalidOperationException("the object was destroyed");
                hidden.SetActive(true);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"showing '{hidden.Name}' again after cutscene '{GameObject.Name}'", CutsceneManager.LogCategory);
            }
        }
        disabledGOs.Clear();
    }

    /// <summary>Jumps the timeline to the definition's skip time and hides the skip button.</summary>
    [ContentCall]
    public virtual void SkipCutscene()
    {
        if (cutsceneBaseSo == null || _playableDirector == null)
            World.Log.Warning($"cutscene '{GameObject.Name}' cannot skip: it has no definition or no timeline player", CutsceneManager.LogCategory);
        else _playableDirector.time = cutsceneBaseSo.skipSecond;
        if (skipButton.Alive()) skipButton.SetActive(false);
        FreeCursor(false);
    }

    [ContentCall]
    public virtual void OnDisableBGM() => AudioManager.Instance?.PauseMusic(true);

    [ContentCall]
    public virtual void OnEnableBGM() => AudioManager.Instance?.PauseMusic(false);

    [ContentCall]
    public virtual void OnStartCutscene()
    {
        TimeManager.Instance?.PauseInGameTimer(true, ClockReason);
        UIManager.Instance?.ShowPlayerHUD(false, HudReason);
    }

    [ContentCall]
    public virtual void EnablePlayer() => SetPlayerActive(true);

    [ContentCall]
    public virtual void DisablePlayer() => SetPlayerActive(false);

    [ContentCall]
    public virtual void FinishQuestWatchCutscene() { }

    [ContentCall]
    public virtual void OnEnableSkipButton() { }

    [ContentCall]
    public virtual void OnDisableSkipButton() { }

    [ContentCall]
    public virtual void OnSwitchScene() { }

    /// <summary>Covers the screen in black for 1 s + <paramref name="delayTime"/>, then uncovers it.</summary>
    [ContentCall]
    public virtual void OnFadeSceen(float delayTime)
    {
        if (GameManager.Instance is { } game) game.SceneTransAuto(delayTime);
        else World.Log.Warning("no game manager to fade the cutscene", CutsceneManager.LogCategory);
    }

    /// <summary>Destroys this object; the scene stays loaded.</summary>
    [ContentCall]
    public virtual void DestroyThisCutscene() => World.Destroy(GameObject);

    [ContentCall]
    public virtual void EnableQuestLogMobileButton() { }

    [ContentCall]
    public virtual void UltraLowCameraShake() => Shake(0.3f, 1f, 0.3f);

    [ContentCall]
    public virtual void LowCameraShake() => Shake(0.7f, 1f, 0.5f);

    [ContentCall]
    public virtual void MiddleCameraShake() => Shake(1f, 1f, 0.8f);

    [ContentCall]
    public virtual void HighCameraShake() => Shake(1.5f, 1f, 1.5f);

    [ContentCall]
    public virtual void UltraHighCameraShake() => Shake(2f, 1f, 2f);

    /// <summary>Resumes the clock the cutscene stopped; the HUD stays hidden.</summary>
    [ContentCall]
    public void SetCountingTimeEnable() => TimeManager.Instance?.PauseInGameTimer(false, ClockReason);

    /// <summary>The end: clock and HUD back, the definition's quest finished, the scene unloaded behind a fade.</summary>
    [ContentCall]
    public void FinishCutsceneUnloadScene()
    {
        ReleaseReasons();
        if (cutsceneBaseSo?.questToFinishAfterWatchingCutscene is { } quest)
        {
            if (WorldStateManager.Instance is { } story) story.FinishCurrentQuest(quest);
            else World.Log.Error($"no quest state to finish '{quest.questID}' after cutscene '{GameObject.Name}'", CutsceneManager.LogCategory);
        }
        if (CutsceneManager.Instance is { } cutscenes) cutscenes.UnloadCutscene(true, null, 0f, 0f);
        else World.Log.Error($"no cutscene manager to unload cutscene '{GameObject.Name}'", CutsceneManager.LogCategory);
    }

    /// <summary>Switches to <see cref="sceneSo"/> on spawn 0, then ends as <see cref="FinishCutsceneUnloadScene"/>.</summary>
    [ContentCall]
    public void FinishCutsceneUnloadSwitchScene()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (sceneSo == null || scenes == null) World.Log.Error($"cutscene '{GameObject.Name}' has no area to switch to", CutsceneManager.LogCategory);
        else scenes.SwitchScene(sceneSo, 0, null);
        FinishCutsceneUnloadScene();
    }

    [ContentCall]
    public void FinishQuestGoal() { }

    [ContentCall]
    public void DimEnvironmentLight() { }

    [ContentCall]
    public void NormalEnvironmentLight() { }

    // ---- helpers -----------------------------------------------------------------------------

    private IEnumerator<Wait> ShowSkipButton()
    {
        yield return Wait.Seconds(SkipButtonDelay);
        if (cutsceneBaseSo is { skipableCutscene: true }) SetSkipButton(true);
    }

    private void SetSkipButton(bool shown)
    {
        if (!skipButton.Alive()) return;
        Button? button = skipButton.GetComponentInChildren<Button>(includeInactive: true);
        if (button != null) button.Interactable = shown;
        skipButton.SetActive(shown);
        FreeCursor(shown);
    }

    private static void FreeCursor(bool free) => GameManager.FreeCursorOnDesktop(CursorReason, free);

    private void ReleaseReasons()
    {
        TimeManager.Instance?.PauseInGameTimer(false, ClockReason);
        UIManager.Instance?.ShowPlayerHUD(true, HudReason);
    }

    private void SetPlayerActive(bool active)
    {
        PlayerManager? player = PlayerManager.Instance;
        if (player.Alive()) player.GameObject.SetActive(active);
        else World.Log.Warning($"no player to {(active ? "show" : "hide")} in cutscene '{GameObject.Name}'", CutsceneManager.LogCategory);
    }

    private void Shake(float intensity, float amplitude, float duration)
    {
        if (CamShake.Instance is { } shake) shake.Shake(intensity, amplitude, duration);
        else World.Log.Warning("no camera shake in the base scene", CutsceneManager.LogCategory);
    }

    /// <summary>A skip at or past the finish mark jumps over it, and a jump fires no skipped signal: the cutscene would never end.</summary>
    private void WarnOfLateSkip()
    {
        if (cutsceneBaseSo is not { skipableCutscene: true } definition || _playableDirector?.playableAsset is not { } timeline) return;
        double finish = FinishMarkTime(timeline);
        if (finish >= 0 && definition.skipSecond >= finish)
            World.Log.Warning($"cutscene '{GameObject.Name}' skips to {definition.skipSecond} s, not before its finish signal at {finish} s", CutsceneManager.LogCategory);
    }

    private static double FinishMarkTime(TimelineAsset timeline)
    {
        double last = -1;
        foreach (TrackAsset track in timeline.tracks)
        {
            if (track is not SignalTrack signals) continue;
            foreach (SignalMark mark in signals.marks)
                if (mark.method is nameof(FinishCutsceneUnloadScene) or nameof(FinishCutsceneUnloadSwitchScene)) last = Math.Max(last, mark.time);
        }
        return last;
    }

    private static GameObject? FindActive(World world, string name)
    {
        IReadOnlyList<Kapur.Engine.Scenes.Scene> scenes = world.Scenes.Scenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            Kapur.Engine.Scenes.Scene scene = scenes[s];
            for (int r = 0; r < scene.RootCount; r++)
            {
                GameObject? hit = FindActive(scene.GetRoot(r), name);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static GameObject? FindActive(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            GameObject? hit = FindActive(obj.Transform.GetChild(i).GameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }
}
