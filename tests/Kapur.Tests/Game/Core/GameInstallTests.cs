/*
 * Follows the game's static state through one host lifetime. It first checks that the log and
 * random source are bound to the world, then fills the singletons and event lists, disposes the
 * host and checks that nothing remains attached. The order matters: everything must be registered
 * before disposal for the final checks to mean anything.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.Core;

public sealed class GameInstallTests : WorldTest
{
    [Fact]
    public void The_install_binds_log_and_random_and_disposal_empties_every_static()
    {
        GameLog.Warning("bound", "test");
        Assert.True(Logged.Contains(LogLevel.Warning, "bound"));
        Assert.Same(World.Platform.Random, GameRandom.Source);

        PlayerManager first = World.CreateObject("p1").AddComponent<PlayerManager>();
        PlayerManager second = World.CreateObject("p2").AddComponent<PlayerManager>();
        World.CreateObject("data").AddComponent<PlayerDataManager>();
        World.CreateObject("cam").AddComponent<CamShake>();
        World.CreateObject("hud").AddComponent<HUDController_UI>();
        // Removing the older player must not clear Instance, which has to refer to the surviving
        // one.
        World.Destroy(first.GameObject);
        Step();
        Assert.Same(second, PlayerManager.Instance);

        int heard = 0;
        InputManager.onInputEvent += (_, _) => heard++;
        InputManager.onDirectionInputEvent += (_, _) => heard++;
        HealthSystem.onHealthChange += (_, _, _) => heard++;
        HealthSystem unit = World.CreateObject("unit").AddComponent<HealthSystem>();
        Host.Dispose();
        // These three calls raise the three events subscribed above, so a count of zero shows that
        // disposal dropped each list.
        InputManager.Punch();
        InputManager.OnTouchScreenJoystickEvent(System.Numerics.Vector2.One);
        unit.SendHealthUpdateEvent();

        Assert.Equal(0, heard);
        Assert.NotSame(World.Platform.Random, GameRandom.Source);
        Assert.Null(PlayerManager.Instance);
        Assert.Null(PlayerDataManager.Instance);
        Assert.Null(CamShake.Instance);
        Assert.Null(HUDController_UI.Instance);
    }
}
