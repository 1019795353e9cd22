/*
 * Redeems a code on the phone's redeem page, then boots the game afresh and shows that both the
 * gems and the used code came back from the save. SaveFlow supplies the world, the boot and the
 * slot list, and keeps the save across both boots. OpenScreen must run again after the second
 * boot, since the phone screen has to be loaded anew.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Items;
using Kapur.Tests.Game.Save;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The phone's redeem page over the yard, with the demo codes, across a save and a fresh start.</summary>
[Collection(WorldCollection.Name)]
public sealed class RedeemCodeSaveTests : IDisposable
{
    private const string Screen = "PlayerMenu";
    private const string GemCode = "APACO100";

    private readonly SaveFlow _flow = new();

    private RedeemCodeUI OpenScreen()
    {
        // An already loaded phone screen is reused, so only the detail page is switched.
        if (_flow.World.Scenes.GetSceneByName(Screen) is not { IsLoaded: true })
        {
            PlayerMenuManager.instance!.OpenPhoneUI();
            Assert.True(_flow.Host.StepUntil(() => _flow.World.Scenes.GetSceneByName(Screen) is { IsLoaded: true }, 60));
            _flow.Host.Step(2);
        }
        PlayerMenuUI phone = PlayerMenuManager.instance!.currentMenuUICanvas!;
        phone.OpenMenuDetail(phone.redeemCodeCanvas);
        _flow.Host.Step(2);
        return phone.redeemCodeCanvas!.GetComponent<RedeemCodeUI>()!;
    }

    private string Redeem(RedeemCodeUI panel, string code)
    {
        panel.inputField!.Text = code;
        panel.enterCodeButton!.OnClick.Invoke();
        // Read straight after the click, before the popup is closed and a frame runs.
        string text = UIManager.Instance!.currentPopupMessage!.message!.Value;
        UIManager.Instance.currentPopupMessage.OnOkayClose();
        _flow.Host.Step();
        return text;
    }

    [Fact]
    public void A_redeemed_demo_code_is_saved_with_the_game_and_refused_after_a_fresh_start()
    {
        _flow.BootAndPlay(0);
        long gems = MoneyManager.Instance!.Gem;
        Assert.Equal("Code Berhasil!!\nKamu dapet 100 <sprite=1>", Redeem(OpenScreen(), GemCode));
        Assert.Equal(gems + 100, MoneyManager.Instance.Gem);
        // Leaves time for the save to be written before the reboot discards the running game.
        _flow.Host.StepSeconds(1.2f);

        _flow.Boot();
        _flow.Play(_flow.OpenSlotList()[0]);
        Assert.Contains(GemCode, GameManager.Instance!.codeRedeemed);
        Assert.Equal(gems + 100, MoneyManager.Instance!.Gem);
        Assert.Equal("Code Sudah Pernah Di-Redeem", Redeem(OpenScreen(), GemCode));
        Assert.Equal(gems + 100, MoneyManager.Instance.Gem);
    }

    public void Dispose() => _flow.Dispose();
}
