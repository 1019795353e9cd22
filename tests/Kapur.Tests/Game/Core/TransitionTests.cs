/*
 * Measures the screen transition that GameManager runs: cover the screen, wait, run an action,
 * wait, uncover. The tests count frames instead of seconds: Act stamps the frame on which the
 * action ran, State tells when the fade-out began, and the expected numbers are built from Cover
 * and FramesIn. The constructor boots the game without a main menu scene and steps once, so a
 * transition starts in a world that is already running.
 */
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Scheduling;

namespace Kapur.Tests.Game.Core;

public sealed class TransitionTests : CoreWorldTest
{
    public TransitionTests()
    {
        Boot(m => m.mainMenuSceneSo = null);
        Step();
    }

    /// <summary>
    /// Stays -1 until the action has run, so a value of 0 or more means "has acted".
    /// </summary>
    private int _actionFrame = -1;

    private void Act() => _actionFrame = World.Time.FrameCount;

    private static int Cover => FramesIn(GameManager.CoverSeconds);

    public static TheoryData<string, float, int> ActionFrames => new()
    {
        // A 0 s wait lasts one frame: the action comes one frame after the cover.
        { "black", 0f, Cover + 1 },
        { "black", 0.5f, Cover + FramesIn(0.5f) },
        { "colour", 0f, Cover + 1 },
        { "colour and text", 0f, Cover + 1 },
        // The text form waits one more second before its action.
        { "text", 0f, Cover + FramesIn(1f) },
    };

    /// <summary>
    /// The keys are those in the first column of ActionFrames; "text" is served by the default
    /// branch.
    /// </summary>
    private void Start(string form, float before, float after)
    {
        switch (form)
        {
            case "black": Game.SceneTransAutoCor(Act, before, after); break;
            case "colour": Game.SceneTransAutoCor(Act, Color.red, before, after); break;
            case "colour and text": Game.SceneTransAutoCor(Act, Color.red, Color.white, "Tidur...", before, after); break;
            default: Game.SceneTransAutoCor(Act, "Tidur...", before, after); break;
        }
    }

    [Theory]
    [MemberData(nameof(ActionFrames))]
    public void Each_form_acts_after_its_cover_time(string form, float before, int frames)
    {
        int start = World.Time.FrameCount;
        Start(form, before, 0f);
        Assert.True(StepUntil(() => _actionFrame >= 0));
        Assert.Equal(start + frames, _actionFrame);
    }

    private string? State => Ui.sceneTransAnim!.CurrentState;

    private bool MessageShown => Ui.sceneTransMessageText!.GameObject.ActiveSelf;

    /// <summary>
    /// Counts from the current frame, so the result is the wait after the action only when this is
    /// called right after the action was seen.
    /// </summary>
    private int FramesUntilFadeOut()
    {
        int start = World.Time.FrameCount;
        Assert.True(StepUntil(() => State == UIManager.FadeOutState));
        return World.Time.FrameCount - start;
    }

    [Fact]
    public void The_black_form_covers_at_once_and_uncovers_its_delay_after_the_action_whatever_the_action_started()
    {
        // The action starts a rival cover of 5 s and calls PauseGame twice, which leaves time
        // running because the call toggles. The fade-out must still come 1 s after the action.
        Game.SceneTransAutoCor(() => { Act(); Game.SceneTransAuto(5f); Game.PauseGame(); Game.PauseGame(); }, 0f, 1f);
        Assert.Equal(UIManager.FadeInState, State);
        Assert.Equal(Color.black, Ui.sceneTransColor!.Color);
        Assert.False(MessageShown);
        Assert.True(StepUntil(() => _actionFrame >= 0));
        Assert.Equal(FramesIn(1f), FramesUntilFadeOut());
    }

    [Fact]
    public void The_text_form_shows_its_message_and_waits_a_second_more_on_each_side()
    {
        int start = World.Time.FrameCount;
        Game.SceneTransAutoCor(Act, "Tidur...", 0.5f, 0.5f);
        Assert.True(MessageShown);
        Assert.Equal("Tidur...", Ui.sceneTransMessageText!.Value);
        Assert.True(StepUntil(() => _actionFrame >= 0));
        // 1 s extra plus the 0.5 s asked for gives 1.5 s between cover and action; the wait after
        // the action mirrors it.
        Assert.Equal(start + Cover + FramesIn(1f + 0.5f), _actionFrame);
        Assert.Equal(FramesIn(0.5f + 1f), FramesUntilFadeOut());
        Assert.True(MessageShown);
    }

    [Fact]
    public void The_colour_and_text_form_lifts_with_its_text_hidden()
    {
        var rose = new Color(0.9f, 0.4f, 0.6f);
        Game.SceneTransAutoCor(Act, rose, Color.yellow, "Kenangan", 0f, 0f);
        Assert.Equal(rose, Ui.sceneTransColor!.Color);
        Assert.True(MessageShown);
        Assert.Equal(Color.yellow, Ui.sceneTransMessageText!.Color);
        // The count is not needed here: the call steps to the fade-out, where the text must be
        // hidden and the colour kept.
        FramesUntilFadeOut();
        Assert.Equal(rose, Ui.sceneTransColor.Color);
        Assert.False(MessageShown);
    }

    [Fact]
    public void The_cover_without_action_is_tied_to_the_game_manager_and_the_action_forms_are_not()
    {
        Game.SceneTransAuto(Color.white, 0f);
        Assert.Equal(Color.white, Ui.sceneTransColor!.Color);
        Assert.Equal(Cover + 1, FramesUntilFadeOut());

        Game.SceneTransAuto("Sementara itu...", 0.5f);
        StepSeconds(0.5f);
        // The routine belongs to this object, so deactivating it during the wait stops the routine
        // and no fade-out follows within the 180-frame limit.
        Game.GameObject.SetActive(false);
        Assert.False(StepUntil(() => State == UIManager.FadeOutState, 180));

        // The object is still inactive, yet this form acts and uncovers.
        Game.SceneTransAutoCor(Act, 0f, 0f);
        Assert.True(StepUntil(() => _actionFrame >= 0));
        FramesUntilFadeOut();
    }

    [Fact]
    public void A_transition_started_during_a_pause_does_not_act_until_time_runs()
    {
        Game.PauseGame();
        Game.SceneTransAutoCor(Act, 0f, 1f);
        StepSeconds(3f);
        Assert.Equal(-1, _actionFrame);
        // The second call resumes time; the 1.1 s that follow must hold the cover and the
        // one-frame wait.
        Game.PauseGame();
        StepSeconds(1.1f);
        Assert.True(_actionFrame > 0);
    }

    [Fact]
    public void The_routine_form_runs_only_when_the_caller_runs_it()
    {
        // An iterator body does not run until something advances it, so three seconds pass here
        // without any action.
        IEnumerator<Wait> routine = Game.SceneTransAutoCoroutine(Act, "Tidur...", 0f, 0f);
        StepSeconds(3f);
        Assert.Equal(-1, _actionFrame);
        int start = World.Time.FrameCount;
        World.Scheduler.StartGlobal(routine);
        Assert.True(StepUntil(() => _actionFrame >= 0));
        Assert.Equal(start + Cover + FramesIn(1f), _actionFrame);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_transition_goes_on()
    {
        // An exception that escaped from a step would fail the test before the log is read.
        Game.SceneTransAutoCor(() => throw new InvalidOperationException("boom"), 0f, 0f);
        StepSeconds(2.5f);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("boom"));
    }
}
