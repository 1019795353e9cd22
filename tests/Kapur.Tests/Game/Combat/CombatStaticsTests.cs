/*
 * Checks when static manager state is cleared: destroying a manager that is no longer the current
 * instance must leave the newer one in place, while disposing the host must empty the instances
 * and drop InputManager's listeners.
 */
using Kapur.Combat;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.Combat;

public sealed class CombatStaticsTests : WorldTest
{
    [Fact]
    public void Managers_give_up_their_instance_only_when_it_is_theirs_and_disposal_empties_everything()
    {
        PlayerManager first = World.CreateObject("p1").AddComponent<PlayerManager>();
        PlayerManager second = World.CreateObject("p2").AddComponent<PlayerManager>();
        World.CreateObject("data").AddComponent<PlayerDataManager>();
        World.CreateObject("cam").AddComponent<CamShake>();
        World.CreateObject("hud").AddComponent<HUDController_UI>();
        World.CreateObject("input").AddComponent<InputManager>();
        World.Destroy(first.GameObject);
        Step();
        Assert.Same(second, PlayerManager.Instance);

        int heard = 0;
        // Subscribed before the disposal; the Punch afterwards would raise the count if the static
        // event still held this handler.
        InputManager.onInputEvent += (_, _) => heard++;
        Host.Dispose();
        InputManager.Punch();

        Assert.Equal(0, heard);
        Assert.Null(PlayerManager.Instance);
        Assert.Null(PlayerDataManager.Instance);
        Assert.Null(CamShake.Instance);
        Assert.Null(HUDController_UI.Instance);
    }
}
