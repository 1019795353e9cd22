/*
 * Plays long stretches through simulated keys and mouse, with some direct scene switches and clock
 * changes, then checks that the game is still sound. Hold and Tap queue input for the next frame
 * and advance time through Play, which also records the lowest height the player reaches.
 * AssertClean closes each test by checking that height and the error log. Time spent through a
 * bare Step or StepUntil is not sampled for height.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Input;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>Long sessions played through the keys and the mouse, as a player would, checking nothing breaks.</summary>
public sealed class PlaytestSessionTests : WorldTest
{
    private SceneLoadManager Scenes => SceneLoadManager.Instance!;

    private Vector3 Position => PlayerManager.Instance!.Transform.Position;

    /// <summary>
    /// Starts at the largest float, so the first sampled height replaces it.
    /// </summary>
    private float _lowest = float.MaxValue;

    /// <summary>
    /// Steps frame by frame so that a brief fall is caught. Frames during a scene switch are left
    /// out, as the player's position then belongs to neither area yet.
    /// </summary>
    private void Play(float seconds)
    {
        int frames = FramesIn(seconds);
        for (int i = 0; i < frames; i++)
        {
            Step();
            if (!Scenes.IsSwitching) _lowest = MathF.Min(_lowest, Position.Y);
        }
    }

    /// <summary>
    /// The short play after the release lets the game see the key go up before the next input is
    /// queued.
    /// </summary>
    private void Hold(Key key, float seconds)
    {
        Host.Input.Press(Host.NextFrame, key);
        Play(seconds);
        Host.Input.Release(Host.NextFrame, key);
        Play(0.05f);
    }

    private void Tap(Key key)
    {
        Host.Input.Tap(Host.NextFrame, key);
        Play(0.1f);
    }

    private void AssertClean()
    {
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
        Assert.True(_lowest > -1f, $"fell to {_lowest}");
    }

    [Fact]
    public void A_long_yard_session_with_pauses_popups_and_lock_on_stays_clean()
    {
        KapurContent.Start(World, "SchoolApaco", null);
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));
        Play(0.5f);

        Hold(Key.S, 8f);                    // into the south fence
        Hold(Key.D, 3f);
        // Pressed outside Hold so that Shift stays down for the whole run with W.
        Host.Input.Press(Host.NextFrame, Key.LeftShift);
        Hold(Key.W, 3f);
        Host.Input.Release(Host.NextFrame, Key.LeftShift);
        Tap(Key.Space);
        Play(1.5f);
        // An even number of presses, so each pause is matched by a resume and the time scale must
        // be back at 1.
        for (int i = 0; i < 6; i++) { Tap(Key.P); Play(0.2f); }
        Assert.Equal(1f, World.TimeScale.Value);
        Tap(Key.T); Tap(Key.T); Tap(Key.T);
        Hold(Key.A, 4f);
        Tap(Key.E);
        Tap(Key.Tab); Tap(Key.Tab);
        Host.Input.Look(Host.NextFrame, new Vector2(300f, -200f));
        Play(0.5f);
        Hold(Key.W, 10f);                  // into the school building
        AssertClean();
    }

    [Fact]
    public void Switching_to_the_house_and_back_twice_back_to_back_through_a_midnight_lands_on_the_last_spawn()
    {
        KapurContent.Start(World, "SchoolApaco", null);
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));
        SceneSO house = Scenes.sceneDatabase!.sceneList["House"];
        SceneSO yard = Scenes.sceneDatabase.sceneList["SchoolApaco"];
        TimeManager.Instance!.ChangeTimeExternal(TimeManager.Instance.nightTime - 2);

        Scenes.SwitchScene(house, 1, null);
        // Requested with no frame in between, while the first switch is still pending. The yard
        // must win, with the player at the spawn that index 1 selects.
        Scenes.SwitchScene(yard, 1, null);
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 1200));
        Assert.Equal("SchoolApaco", World.Scenes.ActiveScene.Name);
        Assert.False(World.Scenes.IsLoaded("House"));
        Assert.True(Vector3.Distance(Scenes.availableSpawnPoints[SpawnPoint.SCHOOL_INSIDE].Position, Position) < 0.05f);

        Scenes.SwitchScene(house, 0, null);
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 1200));
        Assert.Equal("House", World.Scenes.ActiveScene.Name);
        Play(2f);
        // Looser than the 0.05 allowed above, because two seconds of play have passed since the
        // arrival.
        Assert.True(Vector3.Distance(Scenes.availableSpawnPoints[SpawnPoint.HOUSE_INSIDE].Position, Position) < 0.1f, $"at {Position}");
        // One unit short of midnight, so that the clock can cross it while the player is in the
        // house.
        TimeManager.Instance.ChangeTimeExternal(TimeManager.Instance.midNightTime - 1);
        Play(5f);
        Hold(Key.W, 6f);                    // into the back wall
        Assert.Equal(1f, World.TimeScale.Value);
        // A body left kinematic after the switches would no longer respond to physics.
        Assert.False(PlayerManager.Instance!.rigidbody!.isKinematic);
        AssertClean();
    }

    [Fact]
    public void Leaving_the_yard_while_locked_on_and_by_the_machine_leaves_no_stale_hud()
    {
        KapurContent.Start(World, "SchoolApaco", null);
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));
        Play(0.5f);
        Hold(Key.D, 1.5f);
        // Locks on to a target; the second tap comes after the walk back to the machine.
        Tap(Key.T);
        PlayerMovement movement = PlayerManager.Instance!.playerMovement!;
        Assert.True(movement.isTargeting);
        Hold(Key.A, 2.7f);                  // back by the machine
        Tap(Key.T);
        Assert.True(HUDController_UI.Instance!.btnInteract!.GameObject.ActiveInHierarchy);
        Tap(Key.E);
        Assert.NotNull(UIManager.Instance!.currentPopupMessage);
        Tap(Key.Space);

        Scenes.SwitchScene(Scenes.sceneDatabase!.sceneList["House"], 0, null);
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 1200));
        Play(1f);
        // Printed before the checks, so the HUD state is in the output even when one of them
        // fails.
        Console.WriteLine($"targeting {movement.isTargeting} aim {movement.aimIcon!.GameObject.ActiveInHierarchy} interact {HUDController_UI.Instance.btnInteract.GameObject.ActiveInHierarchy} popup {UIManager.Instance.currentPopupMessage?.GameObject.ActiveInHierarchy} cursor {World.Platform.CursorVisible}");
        Assert.False(movement.aimIcon!.GameObject.ActiveInHierarchy);
        Assert.False(HUDController_UI.Instance.btnInteract.GameObject.ActiveInHierarchy);
        // Walks on after the switch, so the final check covers play in the new area too.
        Hold(Key.W, 2f);
        AssertClean();
    }

    /// <summary>
    /// Each case names a start area, a spawn and the one direction to run in.
    /// </summary>
    [Theory]
    [InlineData("SchoolApaco", "SCHOOL_OUTSIDE", Key.D)]
    [InlineData("SchoolApaco", "SCHOOL_OUTSIDE", Key.S)]
    [InlineData("House", "HOUSE_OUTSIDE", Key.S)]
    [InlineData("House", "HOUSE_OUTSIDE", Key.A)]
    public void Running_and_jumping_at_the_edge_of_an_area_never_leaves_it(string area, string spawn, Key direction)
    {
        KapurContent.Start(World, area, spawn);
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));
        Play(0.5f);
        // Shift and the direction are never released, so the player keeps pushing at the edge
        // through every jump.
        Host.Input.Press(Host.NextFrame, Key.LeftShift);
        Host.Input.Press(Host.NextFrame, direction);
        // Each round is 0.1 seconds in Tap plus 0.4 in Play, which makes 20 seconds over 40 jumps.
        for (int i = 0; i < 40; i++)
        {
            Tap(Key.Space);
            Play(0.4f);
        }
        // The side limits catch a player who got past the edge; AssertClean catches one who fell.
        Assert.InRange(Position.X, -20f, 20f);
        Assert.InRange(Position.Z, -20f, 20f);
        AssertClean();
    }
}
