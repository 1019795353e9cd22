/*
 * Puts the demo player into small physics scenes and checks how his body stops, slides, stands and
 * lands. Yard registers and loads a scene with flat ground, keyboard input and a player from
 * PlayerBuilder, plus whatever wall or foothold the test adds, then waits half a second. Tests
 * press keys through Host.Input or set position, velocity and movement flags directly, and read
 * the rigidbody and UnitState. The ramp test instead starts the SchoolApaco content and reaches
 * the player through PlayerManager.Instance.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Engine.Input;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

/// <summary>The demo player's body on the ground: where he stops, what he stands on and where he can jump from.</summary>
public sealed class PlayerFootingTests : WorldTest
{
    /// <summary>
    /// Filled by the scene callback in Yard, so Body and State can be used only after Yard has run.
    /// </summary>
    private PlayerBuilder.Parts _parts = null!;

    private void Yard(Action<Kapur.Engine.Scenes.SceneBuilder>? extra = null)
    {
        GameLayers.Install(World);
        World.Scenes.Register("Footing", b =>
        {
            // The box is 1 m thick and centred at -0.5, which puts its top at y = 0, where the
            // player is built.
            GameObject ground = b.Create("Ground", new Vector3(0f, -0.5f, 0f));
            ground.AddComponent(new BoxCollider { size = new Vector3(80f, 1f, 80f) });
            b.Create("Input").AddComponent(new InputManager { keyBoardControls = InputBindings.Keyboard() });
            _parts = PlayerBuilder.Build(b, Vector3.Zero);
            extra?.Invoke(b);
        });
        Host.LoadScene("Footing");
        StepSeconds(0.5f);
    }

    private Rigidbody Body => _parts.player.GetComponent<Rigidbody>()!;

    private UNITSTATE State => _parts.player.GetComponent<UnitState>()!.currentState;

    /// <summary>
    /// Drops the vertical part so that falling or settling does not count as ground speed.
    /// </summary>
    private Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void Running_at_full_speed_he_stops_within_a_quarter_second_once_movement_lets_go()
    {
        Yard();
        Host.Input.Press(Host.NextFrame, Key.W).Press(Host.NextFrame, Key.LeftShift);
        StepSeconds(1f);
        Assert.Equal(6f, Flat(Body.Velocity).Length(), 2); // steered, nothing slows him

        _parts.movement.canMove = false; // an attack or a hit takes over
        StepSeconds(0.25f);
        Assert.True(Flat(Body.Velocity).Length() < 0.05f, $"still {Flat(Body.Velocity).Length():F2} m/s");
        // Coming to rest is not enough: over the next second he may not creep even a centimetre.
        Vector3 stopped = Body.Position;
        StepSeconds(1f);
        Assert.True(Vector3.Distance(stopped, Body.Position) < 0.01f);
    }

    [Fact]
    public void Turning_round_he_is_drawn_turning_a_little_every_frame()
    {
        Yard();
        Host.Input.Press(Host.NextFrame, Key.S);
        var yaw = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            Step();
            // Headings wrap at 360, so the comparison below uses DeltaAngle: from 359 to 1 is 2
            // degrees, not 358. It leaves out the change between the first two samples.
            yaw.Add(_parts.player.Transform.EulerAngles.Y);
        }
        // The 0.12 s smoothing takes him most of the way round in these frames; not one of them stands still.
        for (int i = 2; i < yaw.Count; i++)
            Assert.True(MathF.Abs(Mathx.DeltaAngle(yaw[i - 1], yaw[i])) > 0.5f, $"frame {i}: {yaw[i - 1]} to {yaw[i]}");
    }

    [Fact]
    public void He_slides_along_a_wall_he_runs_into_at_an_angle_and_does_not_cling_to_it_in_a_jump()
    {
        Yard(b =>
        {
            GameObject wall = b.Create("Wall", new Vector3(3f, 1.5f, 0f));
            wall.AddComponent(new BoxCollider { size = new Vector3(0.4f, 3f, 40f) });
        });
        // Turned 45 degrees, the 6 m/s run splits into about 4.2 m/s towards the wall and 4.2 m/s
        // along it, which is why 3.5 to 6 is accepted for Z.
        _parts.movement.mainCamera!.Transform.Rotation = Mathx.Euler(0f, 45f, 0f);
        Host.Input.Press(Host.NextFrame, Key.W).Press(Host.NextFrame, Key.LeftShift);
        StepSeconds(1.5f);
        // The wall's near face is at 3 - 0.2 = 2.8. His centre has to stay 0.3 short of it, with
        // 0.02 of slack, so below 2.52.
        Assert.True(Body.Position.X < 2.8f - 0.3f + 0.02f, "held back by the wall");
        Assert.InRange(Body.Velocity.Z, 3.5f, 6f); // the part along the wall goes on

        Host.Input.Tap(Host.NextFrame, Key.Space);
        Assert.True(StepUntil(() => State == UNITSTATE.JUMPING, 10));
        // W is still held during the jump, so he keeps pushing at the wall. If he clung to it,
        // LAND would not come within the 90 frames.
        Assert.True(StepUntil(() => State == UNITSTATE.LAND, 90), "came back down beside the wall");
    }

    [Fact]
    public void He_stands_still_on_the_yard_ramp()
    {
        KapurContent.Start(World, "SchoolApaco", null);
        StepSeconds(5f); // through the switch into the yard
        Assert.Equal("SchoolApaco", World.Scenes.ActiveScene?.Name);
        Rigidbody body = PlayerManager.Instance!.rigidbody!;
        body.Position = new Vector3(-10f, 1.3f, -13f); // over the middle of the ramp
        body.Velocity = Vector3.Zero;
        StepSeconds(1f);
        Vector3 standing = body.Position;
        Assert.InRange(standing.Y, 0.6f, 0.9f);

        // Keeps the largest distance seen in any frame, so a slide that later came back would fail
        // too.
        float worst = 0f;
        for (int i = 0; i < 300; i++)
        {
            Step();
            worst = MathF.Max(worst, Vector3.Distance(standing, body.Position));
        }
        Assert.True(worst < 0.01f, $"crept {worst:F4} m");
    }

    [Fact]
    public void Shoved_against_a_wall_while_movement_has_let_go_he_slides_down_it()
    {
        Yard(b =>
        {
            GameObject wall = b.Create("Wall", new Vector3(3f, 2f, 0f));
            wall.AddComponent(new BoxCollider { size = new Vector3(0.4f, 4f, 10f), material = Surfaces.Wall() });
        });
        _parts.movement.canMove = false; // a lunge of an attack drives him now
        Body.Position = new Vector3(2.4f, 1.5f, 0f);
        for (int i = 0; i < 24; i++)
        {
            // The sideways push is renewed every frame, but Y is carried over so that the fall can
            // build up speed.
            Body.Velocity = new Vector3(4f, Body.Velocity.Y, 0f);
            Step();
        }
        // Gripping the ground, he still has no grip on the wall: 0.4 s of falling takes him down about 0.8 m.
        Assert.True(Body.Position.Y < 0.9f, $"hung at {Body.Position.Y:F2} m");
        Assert.True(Body.Position.X < 2.8f - 0.3f);
    }

    /// <summary>
    /// Each string picks the shape to build, gives the slope angle in its last part, and names the
    /// case in failure messages.
    /// </summary>
    public static TheoryData<string> Footholds => new() { "slope 30", "slope 38", "slope 50", "box edge" };

    [Theory]
    [MemberData(nameof(Footholds))]
    public void After_a_jump_onto_it_he_lands_and_can_jump_again(string foothold)
    {
        Vector3 above = Vector3.Zero;
        Yard(b =>
        {
            GameObject block = b.Create("Foothold", new Vector3(10f, 0f, 0f));
            if (foothold.StartsWith("slope"))
            {
                float degrees = float.Parse(foothold[6..]);
                block.Transform.Rotation = Mathx.Euler(degrees, 0f, 0f);
                block.AddComponent(new BoxCollider { size = new Vector3(4f, 1f, 8f) });
                // Over the block's centre the sloped top lies at 0.5 / cos(angle): about 0.58 m at
                // 30 degrees and 0.78 m at 50. A height of 1.2 m therefore starts him clear of
                // every slope.
                above = new Vector3(10f, 1.2f, 0f);
            }
            else
            {
                block.Transform.Position = new Vector3(10f, 0.5f, 0f);
                block.AddComponent(new BoxCollider { size = new Vector3(2f, 1f, 2f) });
                above = new Vector3(10f, 1.6f, 1f + 0.12f); // his middle just past the edge
            }
        });
        Body.Position = above;
        Body.Velocity = Vector3.Zero;
        PlayerMovement m = _parts.movement;
        m.jumpInProgress = true; // coming down from a jump
        _parts.player.GetComponent<UnitState>()!.currentState = UNITSTATE.JUMPING;
        // Cleared by hand so that the wait for canJumpAgain passes only if the landing sets it
        // again.
        m.canJumpAgain = false;

        Assert.True(StepUntil(() => State == UNITSTATE.LAND, 120), $"{foothold}: still {State}, grounded {m.isGrounded}");
        Assert.True(StepUntil(() => m.canJumpAgain && State == UNITSTATE.IDLE, 60));
        Host.Input.Tap(Host.NextFrame, Key.Space);
        Assert.True(StepUntil(() => State == UNITSTATE.JUMPING, 10), foothold);
    }
}
