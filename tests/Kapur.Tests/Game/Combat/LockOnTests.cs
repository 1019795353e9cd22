/*
 * Checks how PlayerMovement chooses, holds and releases a lock-on target. Enemy places tagged
 * units with health around the origin, where the rig's player stands, so their coordinates double
 * as distances. Locking goes through the player's toggle, the nearest-target search in
 * AssignTarget, or AssignTargetLogic with a given object. Release is then provoked by distance,
 * deactivation, destruction, death or disabling the component, and isTargeting and target are read
 * back.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class LockOnTests : WorldTest
{
    private readonly PlayerRig _rig;

    public LockOnTests()
    {
        _rig = new PlayerRig(World);
        Step();
    }

    private PlayerMovement Movement => _rig.movement;

    private HealthSystem Enemy(string name, float x, float z = 0f)
    {
        GameObject e = World.CreateObject(name);
        e.Tag = "Enemy";
        e.Transform.Position = new Vector3(x, 0f, z);
        // Ten hit points, so the hits of 100 used below kill at once.
        return e.AddComponent(new HealthSystem { MaxHp = 10, CurrentHp = 10 });
    }

    [Theory]
    [InlineData(5.0f, false)]
    [InlineData(4.99f, true)]
    public void Only_a_target_strictly_inside_the_range_is_locked(float distance, bool locked)
    {
        HealthSystem enemy = Enemy("Preman", 0f, distance);
        Movement.LockTargetInput();
        Assert.Equal(locked, Movement.isTargeting);
        Assert.Equal(locked ? enemy.GameObject : null, Movement.target);
    }

    [Fact]
    public void The_nearest_living_one_is_locked_ties_keep_the_first_and_the_toggle_releases()
    {
        // The decoys are nearer than the valid targets, and each fails one condition: dead at 1,
        // inactive at 0.5, untagged at 0.5, and without health at the origin. The two valid
        // enemies both stand 3 away, so the first one created wins the tie.
        HealthSystem dead = Enemy("dead", 1f);
        dead.SubstractHealth(100);
        HealthSystem first = Enemy("first", 0f, 3f);
        Enemy("second", 0f, -3f);
        Enemy("inactive", 0f, 0.5f).GameObject.SetActive(false);
        World.CreateObject("untagged").Transform.Position = new Vector3(0.5f, 0f, 0f);
        GameObject noHealth = World.CreateObject("no health");
        noHealth.Tag = "Enemy";

        // The same action locks when nothing is locked and releases when something is.
        InputManager.ResetTarget();
        Assert.Same(first.GameObject, Movement.target);
        InputManager.ResetTarget();
        Assert.False(Movement.isTargeting);
        Assert.Null(Movement.target);
    }

    [Fact]
    public void Walking_out_of_range_or_the_target_vanishing_releases_the_lock()
    {
        HealthSystem enemy = Enemy("Preman", 3f);
        Movement.AssignTarget();
        // 5.5 is past the range of 5. The release comes with the next frame, not with the move
        // itself, hence the Step.
        enemy.Transform.Position = new Vector3(5.5f, 0f, 0f);
        Step();
        Assert.False(Movement.isTargeting);

        enemy.Transform.Position = new Vector3(2f, 0f, 0f);
        // The lock has to be taken again before each way of losing the target, since the previous
        // one released it.
        Movement.AssignTarget();
        enemy.GameObject.SetActive(false);
        Step();
        Assert.False(Movement.isTargeting);

        enemy.GameObject.SetActive(true);
        Movement.AssignTarget();
        World.Destroy(enemy.GameObject);
        // The destroyed target must leave target itself null, not just isTargeting false.
        Step(2);
        Assert.False(Movement.isTargeting);
        Assert.Null(Movement.target);
    }

    [Fact]
    public void Only_the_current_targets_death_releases_and_a_death_with_nothing_locked_locks_nothing()
    {
        HealthSystem a = Enemy("a", 2f);
        HealthSystem b = Enemy("b", -3f);
        Movement.AssignTargetLogic(a.GameObject);
        Movement.AssignTargetLogic(b.GameObject);
        // Switching to b must also drop the death listener on a; otherwise this death would
        // release the lock on b.
        a.SubstractHealth(100); // previously locked
        Assert.Same(b.GameObject, Movement.target);

        b.SubstractHealth(100);
        Assert.False(Movement.isTargeting);

        HealthSystem c = Enemy("c", 1f);
        Movement.AssignTargetLogic(c.GameObject);
        // Released by hand before the death, so c's death has nothing to release and must not
        // start a new lock.
        Movement.ResetTargetLock();
        c.SubstractHealth(100);
        Assert.False(Movement.isTargeting);

        HealthSystem d = Enemy("d", 1.5f);
        Movement.AssignTargetLogic(d.GameObject);
        Movement.AssignTargetLogic(d.GameObject); // locking twice listens once
        d.SubstractHealth(100);
        d.SubstractHealth(100); // a repeated death finds no listener
        Assert.False(Movement.isTargeting);
    }

    [Fact]
    public void Disabling_the_component_releases_the_lock_and_its_death_listener()
    {
        HealthSystem a = Enemy("a", 2f);
        HealthSystem b = Enemy("b", 4f);
        // The search takes a, which is 2 away, over b at 4. a's listener must go when the
        // component is disabled, or a's later death would release b.
        Movement.AssignTarget();
        Movement.Enabled = false;
        Assert.False(Movement.isTargeting);

        Movement.Enabled = true;
        Movement.AssignTargetLogic(b.GameObject);
        a.SubstractHealth(100);
        Assert.Same(b.GameObject, Movement.target);
    }

    [Fact]
    public void Looking_at_the_target_turns_about_the_vertical_only()
    {
        HealthSystem a = Enemy("a", 3f);
        // The target is to the right and 2 higher. Facing it fully would need a pitch of about 34
        // degrees; the expected result is a yaw of 90 and a pitch of 0.
        a.Transform.Position = new Vector3(3f, 2f, 0f);
        Movement.AssignTarget();
        Movement.LookAtTarget();
        Assert.Equal(90f, _rig.player.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, _rig.player.Transform.EulerAngles.X, 1);
    }
}
