/*
 * Checks the loading and unloading of single scenes by name, apart from the area switches: which
 * requests are accepted, which are refused, and when the callbacks run. LoadSceneAsync and
 * UnloadSceneAsync answer at once with true or false, and a refused call must not run its
 * callback. An accepted one completes over later frames, so the tests step the world and then read
 * loadingLoadAsync, the scene list or their own event lists. The constructor registers two empty
 * screens and boots to the main menu before each test.
 */
using Kapur.Engine.Diagnostics;

namespace Kapur.Tests.Game.Core;

public sealed class ScreenSceneTests : CoreWorldTest
{
    public ScreenSceneTests()
    {
        World.Scenes.Register("Inventory", _ => { }, LoadFrames);
        // The phone takes two frames longer to load than the inventory, which leaves room to act
        // while it is still loading.
        World.Scenes.Register("PhoneMenu", _ => { }, LoadFrames + 2);
        BootToMainMenu();
    }

    [Fact]
    public void A_load_calls_back_the_frame_after_it_is_seen_done_and_a_second_request_is_refused()
    {
        var calls = new List<int>();
        Assert.True(Scenes.LoadSceneAsync("Inventory", () => calls.Add(World.Time.FrameCount)));
        Assert.True(Scenes.loadingLoadAsync);
        // The values -1 and -2 mark callbacks of refused requests, so either one in the list would
        // show that a refusal still called back.
        Assert.False(Scenes.LoadSceneAsync("Inventory", () => calls.Add(-1)));

        Assert.True(StepUntil(() => World.Scenes.IsLoaded("Inventory")));
        int loaded = World.Time.FrameCount;
        Assert.False(Scenes.LoadSceneAsync("Inventory", () => calls.Add(-2)));
        StepSeconds(0.5f);

        // If the step that shows the scene loaded is frame 100, the manager sees it done in 101
        // and calls back in 102.
        Assert.Equal(new[] { loaded + 2 }, calls);
        Assert.False(Scenes.loadingLoadAsync);
        Assert.Equal(2, Logged.Entries.Count(e => e.Message.Contains("'Inventory' refused")));
    }

    [Fact]
    public void Loads_of_different_names_run_together_and_an_unload_is_not_blocked_by_them()
    {
        Assert.True(Scenes.LoadSceneAsync("Inventory", null));
        Assert.True(StepUntil(() => World.Scenes.IsLoaded("Inventory")));
        var events = new List<string>();
        Assert.True(Scenes.LoadSceneAsync("PhoneMenu", () => events.Add("phone loaded")));
        Assert.True(Scenes.LoadSceneAsync("LoadScene", () => events.Add("load scene loaded")));
        Assert.True(Scenes.UnloadSceneAsync("Inventory", () => events.Add("inventory unloaded")));

        Assert.True(StepUntil(() => events.Count == 3));
        // The unload was asked for last but must finish first, since it does not wait behind the
        // two loads.
        Assert.Equal("inventory unloaded", events[0]);
        Assert.True(World.Scenes.IsLoaded("PhoneMenu"));
        Assert.True(World.Scenes.IsLoaded("LoadScene"));
        Assert.False(World.Scenes.IsLoaded("Inventory"));
        Assert.False(Scenes.loadingLoadAsync);
    }

    [Fact]
    public void An_unload_of_a_name_still_loading_waits_for_the_load_then_unloads()
    {
        var events = new List<string>();
        Assert.True(Scenes.LoadSceneAsync("PhoneMenu", () => events.Add("loaded")));
        // One frame is too short to finish the load, so the unload meets a name that is still
        // loading.
        Step();
        Assert.True(Scenes.UnloadSceneAsync("PhoneMenu", () => events.Add("unloaded")));
        Assert.True(StepUntil(() => events.Contains("unloaded")));
        Assert.False(World.Scenes.IsLoaded("PhoneMenu"));
        Assert.False(World.Scenes.IsLoading("PhoneMenu"));
        Assert.False(Scenes.loadingLoadAsync);
    }

    [Theory]
    [InlineData("Inventory")]
    [InlineData("")]
    public void An_unload_of_a_name_not_held_is_refused_without_callback(string name)
    {
        bool called = false;
        Assert.False(Scenes.UnloadSceneAsync(name, () => called = true));
        StepSeconds(0.5f);
        Assert.False(called);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("refused"));
    }

    [Fact]
    public void A_load_of_an_unknown_scene_is_refused_and_logged()
    {
        bool called = false;
        Assert.False(Scenes.LoadSceneAsync("NoSuchScene", () => called = true));
        StepSeconds(0.2f);
        Assert.False(called);
        Assert.False(Scenes.loadingLoadAsync);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchScene"));
    }

    [Fact]
    public void The_body_editor_opens_and_closes_through_the_screen_loads()
    {
        // The editor scene has to be registered here, because a load of an unknown name is
        // refused.
        World.Scenes.Register("PlayerEditor", _ => { }, 1);
        Game.OpenPlayerEditor();
        Assert.True(StepUntil(() => World.Scenes.IsLoaded("PlayerEditor")));
        Game.ClosePlayerEditor();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("PlayerEditor")));
    }
}
