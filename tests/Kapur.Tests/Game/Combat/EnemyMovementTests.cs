/*
 * Checks how an EnemyAI turns distances into motion: the velocity it asks for, the stops at walls
 * and pits, the range bands, the spread in depth and the approach to an attack. Each test builds
 * an EnemyRig in the inherited World, places the enemy and target, steps the world, then either
 * calls the AI's methods directly or lets it act alone. Direct calls rely on the rig's sight of 0,
 * which keeps the AI's own decisions out of the result. The walking tests call GetDistanceToTarget
 * before WalkTo, so the walk is judged on measured distances.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class EnemyMovementTests : WorldTest
{
    private EnemyRig Rig(float floorEnd = 20f) => new(World, floorEnd);

    [Theory]
    [InlineData(UNITSTATE.WALK, true)]
    [InlineData(UNITSTATE.RUN, true)]
    [InlineData(UNITSTATE.IDLE, false)] // a unit must be set walking first
    [InlineData(UNITSTATE.ATTACK, false)]
    [InlineData(UNITSTATE.HIT, false)]
    [InlineData(UNITSTATE.KNOCKDOWNGROUNDED, false)]
    [InlineData(UNITSTATE.DEATH, false)]
    public void Move_drives_the_body_on_the_next_physics_step_only_outside_the_stopping_states(UNITSTATE state, bool moves)
    {
        EnemyRig rig = Rig();
        EnemyAI e = rig.Enemy(new Vector3(0f, 0f, 0f));
        StepSeconds(0.3f);
        e.enemyState = state;
        e.Move(new Vector3(0f, 0f, 1f), 9f); // overwritten: the last call before the step wins
        // The two requests use different axes, so x 2 and z 0 after the step show that the second
        // replaced the first instead of adding to it.
        e.Move(new Vector3(1f, 0f, 0f), 2f);
        // Move only records a request; the flag stays up until a physics step has consumed it,
        // even in a state that refuses to move.
        Assert.True(e.updateVelocity);
        Step(2);
        Assert.False(e.updateVelocity);
        Assert.Equal(moves ? 2f : 0f, e.rb!.Velocity.X, 3);
        Assert.Equal(0f, e.rb.Velocity.Z, 3);
    }

    [Fact]
    public void A_stopped_unit_keeps_falling()
    {
        // The floor's top lies at y 0 (centre −0.5, thickness 1), so a start at y 3 leaves the
        // unit in the air for the whole test.
        EnemyRig rig = Rig();
        EnemyAI e = rig.Enemy(new Vector3(0f, 3f, 0f));
        StepSeconds(0.3f);
        float falling = e.rb!.Velocity.Y;
        Assert.True(falling < -1f);
        e.enemyState = UNITSTATE.IDLE;
        e.Move(Vector3.Zero, 0f);
        Step(2);
        // A stop clears only the sideways motion. The strict comparison fails both if the fall is
        // reset to 0 and if it is merely frozen at its old speed.
        Assert.True(e.rb.Velocity.Y < falling, $"still falling after the stop, vy {e.rb.Velocity.Y}");
    }

    // proximity, margin, distance → sign of the x velocity asked for (+1 toward the target at +x, −1 away, 0 stand).
    [Theory]
    [InlineData(1.4f, 0f, 1.2f, -1)] // an engaging unit too close backs off along x
    [InlineData(1.4f, 0f, 1.4f, 1)] // exactly at the distance it walks on
    [InlineData(1.4f, 0f, 2.5f, 1)]
    [InlineData(3f, 1f, 2.5f, 0)] // inside the dead zone from 2 to 3 it stands
    [InlineData(3f, 1f, 2.1f, 0)]
    [InlineData(3f, 1f, 1.9f, -1)]
    [InlineData(3f, 1f, 3.5f, 1)]
    public void WalkTo_walks_up_to_the_distance_backs_off_below_the_margin_and_stands_between(float proximity, float margin, float gap, int sign)
    {
        EnemyRig rig = Rig();
        EnemyAI e = rig.Enemy(new Vector3(0f, 0f, 0f));
        rig.target.Transform.Position = new Vector3(gap, 0f, 0f);
        StepSeconds(0.3f);
        e.GetDistanceToTarget();
        e.WalkTo(proximity, margin);
        // The state is WALK in all cases, including the dead zone where the requested speed is 0.
        Assert.Equal(UNITSTATE.WALK, e.enemyState);
        // Backing off has its own speed field, so the −1 cases check the choice of speed as well
        // as the direction.
        float expected = sign switch { 1 => e.walkSpeed, -1 => -e.walkBackwardSpeed, _ => 0f };
        Assert.Equal(expected, e.fixedVelocity.X, 3);
        Assert.Equal(0f, e.fixedVelocity.Z, 3);
    }

    [Fact]
    public void A_wall_ahead_stops_the_forward_walk()
    {
        EnemyRig rig = Rig();
        // The wall's near face is at x 0.55 (0.65 − 0.1) and the capsule's side at 0.32, which
        // leaves a gap of 0.23, inside the lookahead of 0.3.
        World.CreateObject("wall").AddComponent(new BoxCollider { center = new Vector3(0.65f, 1f, 0f), size = new Vector3(0.2f, 2f, 4f) });
        EnemyAI e = rig.Enemy(new Vector3(0f, 0f, 0f));
        StepSeconds(0.3f);
        e.GetDistanceToTarget();
        e.WalkTo(e.attackRangeDistance, 0f);
        Assert.True(e.wallspotted);
        // Y is dropped because only the motion along the floor must be zero.
        Assert.Equal(Vector3.Zero, e.fixedVelocity with { Y = 0f });
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1.95f)]
    public void A_pit_ahead_stops_the_walk_unless_cliffs_are_ignored(bool ignoreCliffs, float speed)
    {
        EnemyRig rig = Rig(floorEnd: 0.5f); // the floor ends just past the capsule's side
        // The lookahead of 0.3 from the capsule's side at 0.32 reaches 0.62, past the floor's end
        // at 0.5. The setUp callback runs while the enemy is still inactive, so the flag is in
        // place before its first frame.
        EnemyAI e = rig.Enemy(new Vector3(0f, 0f, 0f), setUp: u => u.ignoreCliffs = ignoreCliffs);
        StepSeconds(0.3f);
        e.GetDistanceToTarget();
        e.WalkTo(e.attackRangeDistance, 0f);
        Assert.Equal(!ignoreCliffs, e.cliffSpotted);
        Assert.Equal(speed, e.fixedVelocity.X, 3);
    }

    // dx, dz → band, with the default distances (attack 1.4 and depth below 1, close to 3, middle to 4.5 straight).
    [Theory]
    [InlineData(1.0f, 0f, RANGE.ATTACKRANGE)]
    [InlineData(-1.4f, 0.99f, RANGE.ATTACKRANGE)]
    [InlineData(1.0f, 1.5f, RANGE.CLOSERANGE)]
    [InlineData(1.0f, -1.0f, RANGE.CLOSERANGE)]
    [InlineData(2.9f, 0f, RANGE.CLOSERANGE)]
    [InlineData(3.5f, 0f, RANGE.MIDRANGE)]
    [InlineData(-3.5f, 2.5f, RANGE.MIDRANGE)]
    [InlineData(-3.5f, 3f, RANGE.FARRANGE)] // the straight distance is past 4.5
    [InlineData(5f, 0f, RANGE.FARRANGE)]
    public void Bands_measure_sideways_along_x_and_depth_along_z(float dx, float dz, RANGE band)
    {
        EnemyRig rig = Rig();
        EnemyAI e = rig.Enemy(new Vector3(0f, 0f, 0f));
        // Sideways and depth limits apply separately near the target: (1.0, 1.5) fits the 1.4
        // sideways but not the depth, so it is only close. Further out the straight distance
        // decides: (−3.5, 2.5) is 4.30 away and middle, (−3.5, 3) is 4.61 and far.
        rig.target.Transform.Position = new Vector3(dx, 0f, dz);
        StepSeconds(0.2f);
        Assert.Equal(band, e.GetDistanceToTarget());
        // The step lets the destruction take effect; a missing target must then read as far,
        // whatever band was measured before.
        World.Destroy(rig.target);
        Step();
        Assert.Equal(RANGE.FARRANGE, e.GetDistanceToTarget());
    }

    [Fact]
    public void Enemies_starting_together_spread_in_depth_around_zero_capped_above()
    {
        EnemyRig rig = Rig();
        EnemyAI[] e = { rig.Enemy(new Vector3(-2f, 0f, 0f), 0.5f), rig.Enemy(new Vector3(-3f, 0f, 0f), 0.5f), rig.Enemy(new Vector3(-4f, 0f, 0f), 0.5f) };
        Step();
        Assert.Equal(2f, e[2].ZSpread); // the registry index until the offset is set
        StepSeconds(0.12f);
        // The offsets lie 2 apart, centred on the middle enemy: −2, 0 and +2. Only the positive
        // side is cut, so −2 stays although it is also larger than 1.4.
        Assert.Equal(-2f, e[0].ZSpread, 4);
        Assert.Equal(0f, e[1].ZSpread, 4);
        Assert.Equal(1.3f, e[2].ZSpread, 4); // +2 is over the attack distance 1.4

        // Walking in, an engaging enemy aims inside the attack band's depth; a distant one at its full offset.
        EnemyAI far = e[2];
        far.GetDistanceToTarget();
        far.WalkTo(far.attackRangeDistance, 0f);
        // Engaging limits the 1.3 offset to 0.9, which keeps the aim inside the attack band's
        // depth of 1. The z comes out negative for a positive spread.
        Assert.Equal(-0.9f, far.moveDirection.Z, 3);
        far.enemyTactic = ENEMYTACTIC.KEEPMEDIUMDISTANCE;
        far.WalkTo(far.midRangeDistance, far.RangeMarging);
        Assert.Equal(-1.3f, far.moveDirection.Z, 3);
    }

    [Fact]
    public void Seeing_enemies_close_in_on_their_depth_lines_and_attack()
    {
        EnemyRig rig = Rig();
        var list = new DamageObject[] { EnemyRig.Strike() };
        // The target stands at x 5, so it is 6 away and within the sight of 10 that seeing gives.
        EnemyAI e = rig.Enemy(new Vector3(-1f, 0f, 0f), seeing: true, setUp: u => u.AttackList = list);
        StepSeconds(0.2f);
        Assert.True(e.targetSpotted);
        Assert.True(StepUntil(() => e.enemyState == UNITSTATE.ATTACK, 600), $"never attacked; at {e.rb!.Position}, band {e.range}");
        // The attack must begin about 1.4 from the target, the attack distance, give or take 0.1.
        Assert.InRange(rig.target.Transform.Position.X - e.rb!.Position.X, 1.3f, 1.5f);
    }

    [Fact]
    public void An_enemy_without_its_AI_idles_every_frame()
    {
        EnemyRig rig = Rig();
        EnemyAI e = rig.Enemy(new Vector3(0f, 0f, 0f), seeing: true, setUp: u => u.enableAI = false);
        Step();
        // Setting WALK by hand after the first frame shows that idling is written again on later
        // frames and not just once at the start.
        e.enemyState = UNITSTATE.WALK;
        Step();
        Assert.Equal(UNITSTATE.IDLE, e.enemyState);
        Assert.False(e.targetSpotted);
    }
}
