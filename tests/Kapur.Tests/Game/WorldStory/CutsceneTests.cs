/*
 * Plays a small registered scene through the cutscene manager and checks its skip button, finish
 * signal, unload event, and hold on the clock and HUD. The constructor boots to the main menu and
 * registers a scene builder that reads this class's fields when the scene loads, so a test sets
 * them first and then calls Play. Play returns the time of the cutscene's first frame, and StepTo
 * counts seconds from there. The last tests enable and disable a character double directly,
 * without loading the scene.
 */
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content.Characters;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Timeline;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Game.Core;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>
/// A cutscene scene of one director whose timeline finishes itself at <see cref="FinishAt"/>, played over the main
/// menu through the cutscene manager.
/// </summary>
public sealed class CutsceneTests : CoreWorldTest
{
    private const string SceneName = "UjiCutscene";
    /// <summary>
    /// Lies below the timeline's duration of 10, so the signal is reached before the timeline runs
    /// out, and after the default skip second of 6, so a skip still has two seconds to play.
    /// </summary>
    private const double FinishAt = 8.0;

    private readonly CutsceneManager _cutscenes;
    /// <summary>
    /// Read by the scene builder at load time; while it is null the cutscene component has no
    /// definition, which is a case of its own in the skip button test.
    /// </summary>
    private CutsceneBaseSO? _definition;
    private bool _buttonShownInScene;
    private double _skipSecond = 6.0;
    private readonly List<SignalMark> _extraMarks = new();

    public CutsceneTests()
    {
        BootToMainMenu();
        _cutscenes = World.CreateObject("Cutscene Manager").AddComponent<CutsceneManager>();
        World.Scenes.Register(SceneName, b =>
        {
            GameObject root = b.Create("Cutscene");
            // The extra marks are copied into a new list, so building the scene leaves the field
            // as the test set it.
            var marks = new List<SignalMark>(_extraMarks) { new() { time = FinishAt, method = nameof(BaseCutscene.FinishCutsceneUnloadScene) } };
            PlayableDirector director = root.AddComponent<PlayableDirector>();
            director.playableAsset = new TimelineAsset { name = "Uji", duration = 10, tracks = { new SignalTrack { name = "signals", marks = marks } } };
            GameObject skip = b.Create("Skip", root.Transform);
            skip.AddComponent<RectTransform>();
            skip.AddComponent<Button>();
            skip.SetActive(_buttonShownInScene);
            root.AddComponent(new BaseCutscene { cutsceneBaseSo = _definition, skipButton = skip });
        }, 2);
    }

    private BaseCutscene? Playing => World.FindObjectOfType<BaseCutscene>();

    private GameObject SkipButton => Playing!.skipButton!;

    /// <summary>
    /// Storing the definition matters as much as returning it, because the scene builder takes it
    /// from the field. The skip second is copied here, so a test that changes it must do so before
    /// this call.
    /// </summary>
    private CutsceneBaseSO Definition(bool skipable) => _definition = new CutsceneBaseSO { cutscene_SceneName = SceneName, skipableCutscene = skipable, skipSecond = _skipSecond };

    /// <summary>Loads without a fade and steps to the cutscene's first frame; returns the game time then.</summary>
    private float Play(CutsceneBaseSO? definition = null)
    {
        // With neither an argument nor a stored definition, the manager gets a bare one that names
        // the scene, while the component inside the scene keeps a null definition.
        _cutscenes.LoadCutscene(definition ?? _definition ?? new CutsceneBaseSO { cutscene_SceneName = SceneName }, false, null, 0f, 0f);
        Assert.True(StepUntil(() => Playing != null));
        Step();
        return World.Time.Time;
    }

    /// <summary>
    /// The millisecond of slack absorbs rounding in the summed frame times, which could otherwise
    /// cost one more frame. The result is not asserted, so reaching the 2000 limit shows up in the
    /// checks that follow.
    /// </summary>
    private void StepTo(float start, float seconds) => StepUntil(() => World.Time.Time >= start + seconds - 0.001f, 2000);

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void SkipButtonAppearsAfterThreeSecondsOnlyWhenSkippable(bool hasDefinition, bool skipable, bool shownInScene, bool shownAtThree)
    {
        _buttonShownInScene = shownInScene;
        if (hasDefinition) Definition(skipable);
        float start = Play();
        StepTo(start, 2.9f);
        Assert.Equal(!hasDefinition && shownInScene, SkipButton.ActiveSelf);
        StepTo(start, 3.0f);
        Assert.Equal(shownAtThree, SkipButton.ActiveSelf);
        if (shownAtThree && hasDefinition) Assert.True(SkipButton.GetComponent<Button>()!.Interactable);
        StepTo(start, 6.0f);
        Assert.Equal(shownAtThree, SkipButton.ActiveSelf);
    }

    [Fact]
    public void SkipJumpsToItsSecondHidesTheButtonAndTheFinishStillRuns()
    {
        // This mark at 5.0 lies inside the stretch from 3.5 to 6.0 that the skip jumps over.
        _extraMarks.Add(new SignalMark { time = 5.0, method = nameof(BaseCutscene.HighCameraShake) });
        float start = Play(Definition(true));
        StepTo(start, 3.5f);
        Playing!.SkipCutscene();
        Assert.False(SkipButton.ActiveSelf);
        Assert.Equal(6.0, Playing.GameObject.GetComponent<PlayableDirector>()!.time, 3);
        // The jump lands on 6.0 and the finish signal waits at 8.0, so about two seconds remain
        // and 3.5 leaves a margin. The scene itself goes later, hence the second wait.
        Assert.True(StepUntil(() => _cutscenes.currentPlayingCutscene == "", FramesIn(3.5f)));
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded(SceneName), FramesIn(3f)));
        Assert.False(TimeManager.Instance!.isTimerPaused);
        Assert.False(Ui.IsPlayerHUDHidden);
    }

    [Fact]
    public void UnloadEventFiresOnceWhenTheUnloadIsRequested()
    {
        Definition(false);
        float start = Play();
        int fired = 0;
        _cutscenes.onUnloadCutscene += () => fired++;
        StepTo(start, (float)FinishAt - 0.1f);
        Assert.Equal(0, fired);
        // Starting 0.1 seconds before the finish signal, 0.2 seconds carries the timeline just
        // across it, while the scene is still loaded.
        Step(FramesIn(0.2f));
        Assert.Equal(1, fired);
        Assert.True(World.Scenes.IsLoaded(SceneName), "the event fires before the fade ends and the scene goes");
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded(SceneName), FramesIn(3f)));
        // Nothing is playing any more, so this second request must not raise the event again.
        _cutscenes.UnloadCutscene(false, null, 0f, 0f);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData("TidakAda")]
    [InlineData("")]
    public void ALoadThatCannotStartEndsAtOnce(string sceneName)
    {
        int fired = 0;
        _cutscenes.onUnloadCutscene += () => fired++;
        _cutscenes.LoadCutscene(new CutsceneBaseSO { cutscene_SceneName = sceneName }, false, null, 0f, 0f);
        // No step is taken between the load and these checks: the event and the cleared name must
        // come from within the call itself, or a caller waiting for the end would be left hanging.
        Assert.Equal(1, fired);
        Assert.Equal("", _cutscenes.currentPlayingCutscene);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("could not start"));
    }

    [Fact]
    public void LoadingThePlayingCutsceneAgainLeavesItPlaying()
    {
        Play(Definition(false));
        int fired = 0;
        _cutscenes.onUnloadCutscene += () => fired++;
        // Passes the same definition that is already playing; treating it as a new load could end
        // the running cutscene and raise the unload event.
        _cutscenes.LoadCutscene(_definition!, false, null, 0f, 0f);
        Assert.Equal(0, fired);
        Assert.Equal(SceneName, _cutscenes.currentPlayingCutscene);
    }

    [Fact]
    public void ACutsceneHoldsOnlyItsOwnClockAndHudReasons()
    {
        TimeManager clock = TimeManager.Instance!;
        // The clock and the HUD are held by named reasons and stay held while one reason remains.
        // The battle takes its own before the cutscene starts, so a cutscene that released
        // everything would fail the two checks after its finish.
        clock.PauseInGameTimer(true, "battle");
        Ui.ShowPlayerHUD(false, "battle");
        float start = Play(Definition(false));
        Assert.True(clock.IsTimerPausedBy(BaseCutscene.ClockReason));
        StepTo(start, (float)FinishAt + 0.1f);
        Assert.False(clock.IsTimerPausedBy(BaseCutscene.ClockReason));
        Assert.True(clock.isTimerPaused, "the battle still holds the clock");
        Assert.True(Ui.IsPlayerHUDHidden, "the battle still hides the HUD");
        clock.PauseInGameTimer(false, "battle");
        Ui.ShowPlayerHUD(true, "battle");
        Assert.False(clock.isTimerPaused);
        Assert.False(Ui.IsPlayerHUDHidden);
    }

    [Fact]
    public void AnUnloadedCutsceneThatNeverFinishedReleasesTheClockAndHud()
    {
        Play();
        Assert.True(TimeManager.Instance!.isTimerPaused);
        Assert.True(Ui.IsPlayerHUDHidden);
        // Comes on the cutscene's first frames, long before the signal at 8.0, so the release
        // cannot depend on the finish method having run.
        _cutscenes.UnloadCutscene(false, null, 0f, 0f);
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded(SceneName)));
        Step();
        Assert.False(TimeManager.Instance.isTimerPaused);
        Assert.False(Ui.IsPlayerHUDHidden);
    }

    [Fact]
    public void ASkipPastTheFinishSignalIsLogged()
    {
        // Equal counts as too late: skipping to 8.0 would land on the finish signal instead of
        // before it. The default of 6.0 passes this check.
        _skipSecond = FinishAt;
        Play(Definition(true));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("not before its finish signal"));
    }

    [Fact]
    public void HidingByNameSkipsMissingNamesAndShowsThemAgainInOrder()
    {
        GameObject sign = World.CreateObject("Papan");
        GameObject lamp = World.CreateObject("Lampu");
        Play();
        BaseCutscene cutscene = Playing!;
        // The missing name sits between two real ones, so the search has to log it and carry on to
        // reach the third.
        cutscene.GosToDisable = new[] { "Lampu", "TidakAda", "Papan" };
        cutscene.DisableGO();
        Assert.False(lamp.ActiveSelf);
        Assert.False(sign.ActiveSelf);
        Assert.Equal(new[] { lamp, sign }, cutscene.disabledGOs);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("'TidakAda'"));
        // One hidden object disappears before the restore, so showing them again must pass over a
        // destroyed entry, still reach the sign and leave the list empty.
        World.Destroy(lamp);
        Step();
        cutscene.EnableGO();
        Assert.True(sign.ActiveSelf);
        Assert.Empty(cutscene.disabledGOs);
    }

    [Fact]
    public void TheDoubleWearsWhatIsEquippedWhenEnabledAndGivesThePlayerBack()
    {
        InventoryManager inventory = World.CreateObject("Inventory Manager").AddComponent<InventoryManager>();
        var shirt = new CostumeSO_TopWear { itemId = "kaos", costumeType = CostumeSO.CostumeType.TOP_WEAR };
        var jacket = new CostumeSO_TopWear { itemId = "jaket", costumeType = CostumeSO.CostumeType.TOP_WEAR };
        var shoes = new CostumeSO_Shoes { itemId = "sepatu", costumeType = CostumeSO.CostumeType.SHOES };
        var hair = new CostumeSO_HairStyle
        {
            itemId = "rambut",
            costumeType = CostumeSO.CostumeType.HAIR_STYLE,
            hairColorEditable = true,
            skin = Mesh.Skinned("rambut", new[] { new SkinnedPart { bone = "Head", mesh = Mesh.CreatePrimitive(PrimitiveType.Sphere) } }),
            materials = new[] { new Material(Color.black, "rambut") },
        };
        inventory.EquipCostume(shirt);
        inventory.EquipCostume(shoes);
        inventory.EquipCostume(hair);
        inventory.fatValue = 40f;
        inventory.currentHairColor = new Color32(200, 30, 10, 255);

        GameObject holder = World.CreateObject("Cutscene Actors");
        // Held inactive while the double is put together, so its enable code runs once, at the
        // SetActive(true) below, with the body and visual complete.
        holder.SetActive(false);
        Character_Visual visual = StudentBody.Build(World.CreateChild("Double", holder), null, isPlayer: true).visual;
        visual.GameObject.AddComponent<CharacterVisualCutscene>();
        holder.SetActive(true);

        Assert.False(Player.GameObject.ActiveSelf);
        Assert.True(visual.manualPerSkin);
        Assert.Same(shirt, visual.playerVisual.TopWear);
        Assert.Same(shoes, visual.playerVisual.Shoes);
        Assert.Equal(40f, visual.playerVisual.fatBSValue);
        Assert.Same(hair, visual.playerVisual.HairStyle);
        Assert.Equal(inventory.currentHairColor.ToColor(), visual.Head!.material!.Color);

        // What the double wears is taken at the moment it is enabled; a later change of clothes in
        // the inventory must not reach it.
        inventory.EquipCostume(jacket);
        Assert.Same(shirt, visual.playerVisual.TopWear);

        holder.SetActive(false);
        Assert.True(Player.GameObject.ActiveSelf);
    }

    [Fact]
    public void DisablingTheDoubleWithoutAPlayerIsLogged()
    {
        GameObject holder = World.CreateObject("Cutscene Actors");
        // The holder is active, so the component is enabled while the player still exists. The
        // player is gone by the time it is disabled, and that must end in a log entry rather than
        // an exception.
        holder.AddComponent<CharacterVisualCutscene>();
        World.Destroy(Player.GameObject);
        Step();
        holder.SetActive(false);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("showing the player"));
    }
}
