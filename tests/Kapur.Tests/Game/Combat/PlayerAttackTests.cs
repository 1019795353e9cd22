/*
 * Checks the player's combat from the press to the hit: combo order, buffering, choice of attack,
 * skill cooldown, hit delivery, weapon changes and the combat pose. Each test builds a FightRig,
 * raises presses through the static InputManager with Press, and calls HitFrame by hand at the
 * point where the clip would. HitFrame matters beyond damage, because a punch that struck nothing
 * breaks the combo. Time is then stepped against the rig's PunchDuration and PunchReset to land
 * inside or outside the combo window.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Diagnostics;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class PlayerAttackTests : WorldTest
{
    private FightRig Rig()
    {
        var f = new FightRig(World);
        StepSeconds(0.5f); // settle on the floor; the animator's "Grounded" follows
        return f;
    }

    // A press raised as the input manager raises it, then the frame it lands in.
    private void Press(string action)
    {
        // A name that is not listed raises nothing and just steps a frame.
        switch (action)
        {
            case "Punch": InputManager.Punch(); break;
            case "Kick": InputManager.Kick(); break;
            case "CastSkill": InputManager.CastSkill(); break;
        }
        Step();
    }

    // What the clip's hit frame does.
    private static void HitFrame(FightRig f) => f.combat.CheckForHit();

    [Fact]
    public void Punches_inside_the_window_run_the_combo_and_past_the_last_entry_or_the_window_it_restarts()
    {
        FightRig f = Rig();
        // The bag stands 0.9 ahead, inside the hit box, so that the punches connect and the combo
        // can go on.
        FightRig.Dummy bag = f.Receiver("bag", new Vector3(0f, 0f, 0.9f));
        var entries = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Press("Punch");
            Assert.Equal(UNITSTATE.PUNCH, f.State);
            // Read while the punch is running, so this is the entry being played and not the next
            // one.
            entries.Add(f.combat.attackNum);
            HitFrame(f);
            // The extra 0.05 seconds carries the step past the end of the punch while staying
            // inside the combo window.
            StepSeconds(FightRig.PunchDuration + 0.05f); // ended by its delayed "Ready", inside the window
            Assert.Equal(UNITSTATE.IDLE, f.State);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, entries);
        Assert.Equal(4, bag.hits.Count);
        Assert.Equal("P0", f.AnimatorState);

        // Outside the window (duration + reset after the start) the next punch is entry 0 again.
        StepSeconds(FightRig.PunchReset);
        Press("Punch");
        // The fourth punch was entry 0, so a punch inside the window would have been entry 1;
        // getting 0 proves that the window had closed.
        Assert.Equal(0, f.combat.attackNum);
    }

    [Fact]
    public void A_punch_during_a_punch_buffers_one_follow_up_that_starts_when_it_ends()
    {
        FightRig f = Rig();
        f.Receiver("bag", new Vector3(0f, 0f, 0.9f));
        Press("Punch");
        // The hit must come before the punch ends, because a miss would drop the follow-up
        // buffered below.
        HitFrame(f);
        Press("Punch");
        Press("Punch"); // a second press during the same punch adds nothing
        Assert.True(f.combat.continuePunchCombo);

        // No further press is made: the second punch starts from the buffer alone, and starting it
        // clears the flag.
        StepSeconds(FightRig.PunchDuration);
        Assert.Equal(UNITSTATE.PUNCH, f.State);
        Assert.Equal(1, f.combat.attackNum);
        Assert.Equal("P1", f.AnimatorState);
        Assert.False(f.combat.continuePunchCombo);

        HitFrame(f);
        StepSeconds(FightRig.PunchDuration + 0.05f);
        Assert.Equal(UNITSTATE.IDLE, f.State); // only one was buffered
    }

    [Fact]
    public void A_punch_that_hits_nothing_drops_the_buffered_follow_up_and_the_next_press_restarts()
    {
        FightRig f = Rig();
        Press("Punch");
        HitFrame(f);
        Assert.False(f.combat.targetHit);
        // Pressed during a punch that has already missed; going idle afterwards shows that no
        // follow-up was started.
        Press("Punch");
        StepSeconds(FightRig.PunchDuration + 0.05f);
        Assert.Equal(UNITSTATE.IDLE, f.State);
        // The miss sets lastAttackTime back to 0, so the next press begins at entry 0 although
        // little time has passed.
        Assert.Equal(0f, f.combat.lastAttackTime);

        Press("Punch");
        Assert.Equal(0, f.combat.attackNum);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)] // the window is halved to the punch's own length, so it has closed
    public void The_attack_speed_buff_halves_the_window_and_speeds_the_clips(bool buffed, int next)
    {
        FightRig f = Rig();
        f.Receiver("bag", new Vector3(0f, 0f, 0.9f));
        if (buffed)
            f.rig.buff.ActivateBuff(new ConsumeableItemSO { consumeableItemType = ConsumeableItemType.BUFF_ATTACK_SPEED, duration = 3f });
        // The buff acts at once, before any frame is stepped.
        Assert.Equal(buffed ? 1.7f : 1f, f.animator.GetFloat("Attack Speed"));

        Press("Punch");
        HitFrame(f);
        StepSeconds(FightRig.PunchDuration + 0.05f);
        // The press comes 0.05 seconds after the punch's length. The normal window is still open
        // and gives entry 1, while the halved one gives entry 0.
        Press("Punch");
        Assert.Equal(next, f.combat.attackNum);

        // The buff lasts 3 seconds from its activation, and the punches have used part of that, so
        // it is over after this wait.
        StepSeconds(3f);
        Assert.Equal(1f, f.animator.GetFloat("Attack Speed"));
    }

    /// <summary>
    /// The columns are the state before, the action, grounded, the enemies nearby, the state after
    /// and the animation trigger, where null means that no attack was chosen. The rows show the
    /// precedence: running beats an enemy on the ground, so RUN with "down" gives RunPunch, while
    /// IDLE with "down" gives GroundPunch. A kick from idle needs a target on the ground, and being
    /// off the ground refuses every action listed with it.
    /// </summary>
    [Theory]
    [InlineData(UNITSTATE.IDLE, "Punch", true, "", UNITSTATE.PUNCH, "P0")]
    [InlineData(UNITSTATE.DEFEND, "Punch", true, "", UNITSTATE.PUNCH, "P0")]
    [InlineData(UNITSTATE.IDLE, "Punch", false, "", UNITSTATE.IDLE, null)]
    [InlineData(UNITSTATE.JUMPING, "Kick", false, "", UNITSTATE.JUMPING, null)]
    [InlineData(UNITSTATE.IDLE, "Kick", true, "", UNITSTATE.IDLE, null)]
    [InlineData(UNITSTATE.RUN, "Punch", true, "", UNITSTATE.ATTACK, "RunPunch")]
    [InlineData(UNITSTATE.RUN, "Kick", true, "", UNITSTATE.ATTACK, "RunKick")]
    [InlineData(UNITSTATE.RUN, "Punch", false, "", UNITSTATE.RUN, null)]
    [InlineData(UNITSTATE.RUN, "Punch", true, "down", UNITSTATE.ATTACK, "RunPunch")]
    [InlineData(UNITSTATE.IDLE, "Punch", true, "down", UNITSTATE.GROUNDPUNCH, "GroundPunch")]
    [InlineData(UNITSTATE.WALK, "Kick", true, "down", UNITSTATE.GROUNDKICK, "GroundKick")]
    [InlineData(UNITSTATE.IDLE, "Kick", true, "hit", UNITSTATE.GROUNDKICK, "GroundKick")]
    [InlineData(UNITSTATE.IDLE, "Kick", false, "down", UNITSTATE.IDLE, null)]
    [InlineData(UNITSTATE.IDLE, "Punch", true, "down behind", UNITSTATE.PUNCH, "P0")]
    [InlineData(UNITSTATE.IDLE, "Punch", true, "down far", UNITSTATE.PUNCH, "P0")]
    [InlineData(UNITSTATE.IDLE, "Punch", true, "down+standing nearer", UNITSTATE.PUNCH, "P0")]
    [InlineData(UNITSTATE.IDLE, "Kick", true, "down+standing nearer", UNITSTATE.IDLE, null)]
    [InlineData(UNITSTATE.IDLE, "CastSkill", true, "", UNITSTATE.CASTSKILL, "Skill")]
    [InlineData(UNITSTATE.IDLE, "CastSkill", false, "", UNITSTATE.IDLE, null)]
    [InlineData(UNITSTATE.PUNCH, "CastSkill", true, "", UNITSTATE.PUNCH, null)]
    [InlineData(UNITSTATE.HIT, "Punch", true, "", UNITSTATE.HIT, null)]
    [InlineData(UNITSTATE.KNOCKDOWN, "Punch", true, "", UNITSTATE.KNOCKDOWN, null)]
    [InlineData(UNITSTATE.CASTSKILL, "Punch", true, "", UNITSTATE.CASTSKILL, null)]
    public void The_first_rule_that_applies_chooses_the_attack(UNITSTATE state, string action, bool grounded, string enemies, UNITSTATE expected, string? trigger)
    {
        FightRig f = Rig();
        // Equipped for every row, so a refused CastSkill is due to the state or to not being
        // grounded.
        f.inventory.EquipSkill(f.skill);
        // The words in enemies place the targets: "down" lies 1.2 ahead, "far" moves it to 1.5 and
        // "behind" to -1.2, both of which rule out a ground attack.
        if (enemies.Contains("down")) f.Enemy("lying", new Vector3(0f, 0f, enemies.Contains("behind") ? -1.2f : enemies.Contains("far") ? 1.5f : 1.2f), UNITSTATE.KNOCKDOWNGROUNDED);
        if (enemies.Contains("hit")) f.Enemy("lying", new Vector3(0.3f, 0f, 1.1f), UNITSTATE.GROUNDHIT);
        // At 1.0 the standing enemy is nearer than the lying one at 1.2, so the nearest target is
        // not on the ground and the ground attack does not apply.
        if (enemies.Contains("standing")) f.Enemy("standing", new Vector3(0f, 0f, 1f), UNITSTATE.IDLE);
        f.State = state;
        // State and grounding are forced, and ChooseAttack is called directly. A press would step
        // a frame, in which the rig could update both values again.
        f.combat.isGrounded = grounded;

        f.combat.ChooseAttack(action);

        Assert.Equal(expected, f.State);
        // The rig is new, so lastAttack is still null when nothing was chosen.
        Assert.Equal(trigger, f.combat.lastAttack?.animTrigger);
    }

    [Fact]
    public void A_skill_is_refused_during_its_cooldown_and_cast_again_after_it()
    {
        FightRig f = Rig();
        f.inventory.EquipSkill(f.skill);
        Press("CastSkill");
        Assert.Equal(UNITSTATE.CASTSKILL, f.State);
        Assert.True(f.inventory.skillCooldown);
        StepSeconds(0.3f); // past the cross-fade
        Assert.Equal("Skill", f.AnimatorState);
        // About 1.1 seconds after the cast the skill has ended, but its cooldown has not: the
        // player is idle and yet the second cast is refused.
        StepSeconds(0.8f);
        Assert.Equal(UNITSTATE.IDLE, f.State);

        Press("CastSkill");
        Assert.Equal(UNITSTATE.IDLE, f.State);
        // Brings the total to more than 5.5 seconds since the first cast, by which time the
        // cooldown has ended.
        StepSeconds(4.5f);
        Assert.False(f.inventory.skillCooldown);
        Press("CastSkill");
        Assert.Equal(UNITSTATE.CASTSKILL, f.State);
    }

    [Fact]
    public void The_hit_box_delivers_once_to_each_receiver_in_it_and_locks_the_last_living_one()
    {
        FightRig f = Rig();
        var order = new List<string>();
        // The receivers cover the cases: two living ones side by side, one of them with two
        // colliders, one without health, and one at 3, outside the box. The wall is on the enemy
        // layer but has no receiver.
        FightRig.Dummy left = f.Receiver("left", new Vector3(-0.3f, 0f, 0.9f));
        FightRig.Dummy right = f.Receiver("right", new Vector3(0.3f, 0f, 0.9f), colliders: 2);
        FightRig.Dummy post = f.Receiver("post", new Vector3(0f, 0f, 1.1f), living: false);
        FightRig.Dummy far = f.Receiver("far", new Vector3(0f, 0f, 3f));
        var wall = World.CreateObject("wall");
        wall.Layer = FightRig.EnemyLayer;
        wall.Transform.Position = new Vector3(0f, 1f, 1.2f);
        wall.AddComponent(new Kapur.Engine.Physics.BoxCollider { size = new Vector3(0.2f, 0.2f, 0.2f) });
        Step();
        // The dummies share one list, which records the order in which they were struck.
        foreach (FightRig.Dummy d in new[] { left, right, post }) d.order = order;

        Press("Punch");
        HitFrame(f);

        Assert.Single(left.hits);
        Assert.Single(right.hits); // two colliders in the box, one hit
        Assert.Single(post.hits); // a receiver without health is struck but never locked
        Assert.Empty(far.hits);
        Assert.True(f.combat.targetHit);
        // The test does not assume the order in which the box returns its colliders. It takes the
        // last living name from the recorded order, so a post struck last must not move the lock.
        string lastLiving = order.FindLast(n => n != "post")!;
        Assert.Equal(lastLiving, f.rig.movement.target!.Name);
    }

    [Fact]
    public void Colliders_that_are_no_receivers_keep_the_last_result_and_an_empty_box_clears_it()
    {
        FightRig f = Rig();
        FightRig.Dummy bag = f.Receiver("bag", new Vector3(0f, 0f, 0.9f));
        Press("Punch");
        HitFrame(f);
        Assert.True(f.combat.targetHit);

        // The bag is replaced by a wall with no receiver, so the box is not empty but delivers no
        // hit, and targetHit stays true from the earlier punch.
        World.Destroy(bag.GameObject);
        var wall = World.CreateObject("wall");
        wall.Layer = FightRig.EnemyLayer;
        wall.Transform.Position = new Vector3(0f, 1f, 0.9f);
        wall.AddComponent(new Kapur.Engine.Physics.BoxCollider { size = new Vector3(0.3f, 0.3f, 0.3f) });
        Step(2);
        HitFrame(f);
        Assert.True(f.combat.targetHit);

        // With the wall gone the box is empty, and this is what sets targetHit to false.
        World.Destroy(wall);
        Step(2);
        HitFrame(f);
        Assert.False(f.combat.targetHit);
    }

    [Fact]
    public void A_shorter_combo_equipped_mid_combo_keeps_the_index_and_never_reads_past_its_end()
    {
        FightRig f = Rig();
        f.Receiver("bag", new Vector3(0f, 0f, 0.9f));
        for (int i = 0; i < 3; i++)
        {
            Press("Punch");
            HitFrame(f);
            // The wait is skipped after the third punch, which leaves entry 2 still running for
            // the checks below.
            if (i < 2) StepSeconds(FightRig.PunchDuration + 0.05f);
        }
        Assert.Equal(2, f.combat.attackNum);
        Press("Punch"); // buffered behind the last entry? no: the last entry takes no follow-up
        Assert.False(f.combat.continuePunchCombo);

        // One entry long, so the index of 2 kept from the old combo lies past its end.
        var single = new WeaponSO { itemId = "satu", weaponType = WeaponType.MOVESET, weaponAnimator = f.bareHand.weaponAnimator, comboData = new[] { FightRig.Punch("P0") } };
        f.combat.EquipWeapon(single);
        Assert.Equal(2, f.combat.attackNum); // an equip keeps the index

        for (int i = 0; i < 4; i++)
        {
            StepSeconds(FightRig.PunchDuration + 0.05f);
            Press("Punch");
            HitFrame(f);
            // The first press must wrap from 2 to 0, and the later ones from 0 to 0, as a
            // one-entry combo has no next entry.
            Assert.Equal(0, f.combat.attackNum);
            Assert.Equal(UNITSTATE.PUNCH, f.State);
        }
        // Reading past the end could also surface as a logged error, so the log is checked as
        // well.
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void Unequipping_returns_to_the_bare_hand_combo_and_removes_the_hand_model()
    {
        FightRig f = Rig();
        var template = World.CreateTemplate("club");
        template.AddComponent<WeaponVisualBase>();
        var club = new WeaponSO
        {
            itemId = "klub", weaponType = WeaponType.RIGHT_HAND, weaponPrefab = template, weaponAnimator = f.bareHand.weaponAnimator,
            comboData = new[] { FightRig.Punch("P2"), FightRig.Punch("P1") },
        };
        f.combat.EquipWeapon(club);
        Assert.Same(club.comboData, f.combat.PunchCombo);
        Assert.NotNull(f.combat.currentRightHandWeapon);
        // Combat and the bridge must refer to the same spawned model, and the unequip has to clear
        // both references.
        Assert.Same(f.combat.currentRightHandWeapon, f.bridge.currentWeapon);

        f.combat.UnequipWeapon();
        // The null checks come a frame after the unequip, which leaves time for the model's
        // removal to complete.
        Step();
        Assert.Same(f.bareHand, f.combat.currentCombatMoveset);
        Assert.Same(f.bareHand.comboData, f.combat.PunchCombo);
        Assert.Null(f.combat.currentRightHandWeapon);
        Assert.Null(f.bridge.currentWeapon);
    }

    [Fact]
    public void Combat_keeps_the_combat_idle_pose_until_twenty_seconds_without_an_attack()
    {
        FightRig f = Rig();
        Press("Punch");
        Step(2);
        Assert.True(f.animator.GetBool("InCombat"));
        // 19 seconds stays below the limit of twenty, and the further 1.2 passes it; the animator
        // flag and isOnCombat are then both off.
        StepSeconds(19f);
        Assert.True(f.animator.GetBool("InCombat"));
        StepSeconds(1.2f);
        Assert.False(f.animator.GetBool("InCombat"));
        Assert.False(f.combat.isOnCombat);
    }

    [Fact]
    public void Facing_is_a_positive_dot_product_and_a_vanished_target_is_logged_as_not_faced()
    {
        FightRig f = Rig();
        var ahead = World.CreateObject("ahead");
        ahead.Transform.Position = new Vector3(0.5f, 0f, 1f);
        var behind = World.CreateObject("behind");
        behind.Transform.Position = new Vector3(0f, 0f, -1f);
        var onTop = World.CreateObject("on top");
        // Placed exactly on the player, the target gives a zero direction and a dot product of 0,
        // which is not positive and so not faced.
        onTop.Transform.Position = f.Player.Transform.Position;

        Assert.True(f.combat.isFacingTarget(ahead));
        Assert.False(f.combat.isFacingTarget(behind));
        Assert.False(f.combat.isFacingTarget(onTop));
        World.Destroy(ahead);
        Step();
        // The destroyed object was faced a moment ago, so false comes from its absence.
        // Assert.Single also shows that the three earlier calls logged no such warning.
        Assert.False(f.combat.isFacingTarget(ahead));
        Assert.Single(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("isFacingTarget", StringComparison.Ordinal));
    }
}
