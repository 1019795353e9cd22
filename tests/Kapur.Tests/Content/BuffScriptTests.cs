/*
 * Replays the "buffs" script and stops at chosen frames to compare the buff state on the player
 * with the widgets on the HUD. Checks are tied to the script's timing, so each Step is written as
 * the difference between two script frames. Moving a key press in the script means moving the
 * matching frame here.
 */
using Kapur.Combat;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Rendering;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The "buffs" script replayed headless: the stand-in keys use consumables in the yard, the HUD shows them.</summary>
public sealed class BuffScriptTests : WorldTest
{
    [Fact]
    public void Stand_in_keys_start_buffs_with_widgets_and_auras_and_a_jump_raises_dust()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "buffs");
        Step(240);
        PlayerManager player = PlayerManager.Instance!;
        PlayerBuff buff = player.playerBuff!;
        PlayerBuffUIHUD hud = World.FindObjectOfType<PlayerBuffUIHUD>()!;
        Assert.NotNull(InventoryManager.instance);

        Assert.True(buff.attDamageBuff.buffIsActive);
        Assert.Equal("Jamu Kuat", buff.attDamageBuff.consumeableItemSo!.itemName);
        Assert.True(hud.attBuffUI!.GameObject.ActiveInHierarchy);
        Assert.Equal("Serangan Naik", hud.attBuffUI.buffName!.Value);
        Assert.False(hud.moveSpeedBuffUI!.GameObject.ActiveInHierarchy);
        Assert.True(buff.attDamageBuff.currentBuffVfx!.GetComponent<ParticleEmitter>()!.ParticleCount > 0);

        Step(260 - 240);
        // Two buffs running, their auras and bars on screen: the frames allocate nothing.
        Assert.Equal(0, SteadyAllocation.Over(15, Step));
        // The count takes the run to stand at frame 290 after the allocation check, thirty frames
        // past 260. Changing the length of that check means changing this number too.
        Step(330 - 290);
        Assert.True(buff.moveSpeedBuff.buffIsActive);
        Assert.True(hud.moveSpeedBuffUI.GameObject.ActiveInHierarchy);
        Assert.Equal(UNITSTATE.RUN, player.unitState!.currentState);
        Assert.Equal(10f, player.playerMovement!.currentMovementSpeed, 1);

        // Looks at the emitters after every frame, since a burst may be over before a single later
        // check. The search ends at the first emitter named "Debu..." that has live particles, or
        // at frame 460.
        bool dust = false;
        for (int f = 330; f < 460 && !dust; f++)
        {
            Step();
            foreach (ParticleEmitter e in World.Render.ParticleEmitters)
                if (e.GameObject.Name.StartsWith("Debu", StringComparison.Ordinal) && e.ParticleCount > 0) dust = true;
        }
        Assert.True(dust, "the jump raises a dust burst");

        Step(options.Frames - 460);
        Assert.True(Logged.Contains(LogLevel.Info, "Heal: 40"));
        Assert.True(buff.attDamageBuff.buffIsActive); // 30 s from frame 220 still runs at frame 600
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }
}
