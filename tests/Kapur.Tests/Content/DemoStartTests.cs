/*
 * Starts the game through KapurContent.Start with and without an area option and checks where the
 * first scene switch ends. Every test calls Start, then RunFirstSwitch, and only then reads the
 * active scene, the player's body and the log. An unknown area falls back to the menu and leaves
 * an error naming it.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

public sealed class DemoStartTests : WorldTest
{
    private SceneLoadManager Scenes => SceneLoadManager.Instance!;

    /// <summary>
    /// The single step lets the switch begin. Without it the wait could find IsSwitching still
    /// false and end too early.
    /// </summary>
    private void RunFirstSwitch()
    {
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));
    }

    [Fact]
    public void The_demo_opens_the_base_scene_and_switches_to_the_main_menu()
    {
        KapurContent.Start(World);
        Assert.Equal(KapurContent.StartScene, World.Scenes.ActiveScene.Name);
        RunFirstSwitch();
        Assert.Equal("MainMenu", World.Scenes.ActiveScene.Name);
        // In the menu the body is kinematic; the area test expects the opposite once the player
        // stands on a spawn.
        Assert.True(PlayerManager.Instance!.rigidbody!.isKinematic);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
        // The game's own chatter (the player's health set-up among it) stays out of a normal log.
        Assert.True(Logged.Contains(LogLevel.Debug, "Apakah ini kepanggil pas ngeheal?"));
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Info && e.Message.Contains("kepanggil", StringComparison.Ordinal));
    }

    /// <summary>
    /// The area is matched whatever its case, and the spawn may be a name or a number: "1" gives
    /// HOUSE_OUTSIDE. With no spawn the house uses HOUSE_INSIDE, and HOSPITAL_INSIDE, asked for in
    /// the school, ends at SCHOOL_OUTSIDE.
    /// </summary>
    [Theory]
    [InlineData("SchoolApaco", "SCHOOL_INSIDE", "SchoolApaco", SpawnPoint.SCHOOL_INSIDE)]
    [InlineData("house", "1", "House", SpawnPoint.HOUSE_OUTSIDE)]
    [InlineData("HOUSE", null, "House", SpawnPoint.HOUSE_INSIDE)]
    [InlineData("SchoolApaco", "HOSPITAL_INSIDE", "SchoolApaco", SpawnPoint.SCHOOL_OUTSIDE)]
    public void The_area_option_starts_a_fresh_game_on_the_chosen_spawn(string area, string? spawn, string scene, SpawnPoint key)
    {
        KapurContent.Start(World, area, spawn);
        RunFirstSwitch();
        Assert.Equal(scene, World.Scenes.ActiveScene.Name);
        // The body rests where it was placed, give or take the solver's settling.
        Assert.True(Vector3.Distance(Scenes.availableSpawnPoints[key].Position, PlayerManager.Instance!.Transform.Position) < 0.01f);
        Assert.False(PlayerManager.Instance!.rigidbody!.isKinematic);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void An_unknown_area_is_logged_and_the_game_starts_in_the_menu()
    {
        KapurContent.Start(World, "Atlantis", null);
        RunFirstSwitch();
        Assert.Equal("MainMenu", World.Scenes.ActiveScene.Name);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Atlantis"));
    }
}
