using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;

namespace Kapur.Tests.Game.Core;

public sealed class PauseAndCursorTests : CoreWorldTest
{
    public PauseAndCursorTests()
    {
        Boot();
        Step();
    }

    [Fact]
    public void The_toggle_and_the_inverted_setter_work_on_the_players_own_pause()
    {
        Game.PauseGame();
        Assert.True(Game.isPaused);
        Assert.Equal(0f, World.TimeScale.Value);
        Game.PauseGame();
        Assert.False(Game.isPaused);
        Assert.Equal(1f, World.TimeScale.Value);

        Game.PauseGame(false);
        Assert.True(Game.isPaused);
        Game.PauseGame(true);
        Assert.False(Game.isPaused);
        Assert.Equal(1f, World.TimeScale.Value);
    }

    [Fact]
    public void Reasons_never_undo_each_other()
    {
        Game.HoldPause("phone");
        Game.PauseGame(true);
        Assert.True(Game.isPaused);
        Game.PauseGame();
        Game.PauseGame();
        Assert.True(Game.isPaused);

        Game.IsGamePaused = true;
        Game.ReleasePause("phone");
        Assert.True(Game.isPaused);
        Assert.True(Game.IsGamePaused);
        Game.IsGamePaused = false;
        Assert.False(Game.isPaused);
        Assert.False(Game.IsGamePaused);
    }

    [Fact]
    public void Slow_motion_never_unpauses()
    {
        Game.PauseGame();
        World.TimeScale.SetSlowMotion(0.3f);
        Assert.Equal(0f, World.TimeScale.Value);
        World.TimeScale.ClearSlowMotion();
        Assert.True(Game.isPaused);
        Game.PauseGame();
        Assert.Equal(1f, World.TimeScale.Value);
    }

    [Fact]
    public void P_toggles_the_pause_and_tab_flips_the_cursor_with_its_lock()
    {
        int f = Host.NextFrame;
        Host.Input.Tap(f, Key.P).Tap(f + 2, Key.P).Tap(f + 4, Key.Tab).Tap(f + 6, Key.Tab);
        Step();
        Assert.True(Game.isPaused);
        Step(2);
        Assert.False(Game.isPaused);

        Assert.True(World.Platform.CursorVisible);
        Step(2);
        Assert.False(World.Platform.CursorVisible);
        Assert.Equal(CursorLockMode.Locked, World.Platform.CursorLockState);
        Step(2);
        Assert.True(World.Platform.CursorVisible);
        Assert.Equal(CursorLockMode.None, World.Platform.CursorLockState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Debug_only_objects_are_gone_after_their_first_frame_unless_this_is_a_development_build(bool development)
    {
        Game.developmentBuild = development;
        var tool = World.CreateObject("Cheat Panel");
        tool.AddComponent<DebugBuildOnly>();
        Step();
        Assert.Equal(development, tool.Alive());
    }

    [Fact]
    public void The_development_flag_follows_the_build_configuration()
    {
#if DEBUG
        Assert.True(Game.developmentBuild);
#else
        Assert.False(Game.developmentBuild);
#endif
        Assert.Equal(GameManager.DefaultDevelopmentBuild, Game.developmentBuild);
    }
}
