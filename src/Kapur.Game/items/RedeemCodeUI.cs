using System.Text;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Save;

namespace Kapur.Items;

/// <summary>
/// The redeem-code panel: a typed code that matches one of the game manager's codes and was not used before grants
/// its gems or items once. The code is recorded as used, and saved, only after every grant went through.
/// </summary>
public sealed class RedeemCodeUI : Component
{
    public const string LogCategory = "codes";

    public const string WrongCodeText = "Code Salah";
    public const string UsedCodeText = "Code Sudah Pernah Di-Redeem";
    public const string GemSuccessFormat = "Code Berhasil!!\nKamu dapet {0:N0} <sprite=1>";
    public const string ItemSuccessText = "Code Berhasil!!\nKamu dapet ";
    public const string FailedText = "Code gagal diproses, coba lagi nanti";

    public InputField? inputField;

    public Button? enterCodeButton;

    /// <summary>The game manager, cached on the first frame.</summary>
    public GameManager? gm;

    private readonly List<(CodeText record, byte[] salt, byte[] hash)> _codes = new();
    private Action? _enterCode;

    protected override void Start()
    {
        gm = GameManager.Instance;
        ReadCodes();
        _enterCode = EnterCode;
        enterCodeButton?.OnClick.AddListener(_enterCode);
    }

    protected override void OnDestroy()
    {
        if (_enterCode != null) enterCodeButton?.OnClick.RemoveListener(_enterCode);
    }

    /// <summary>Checks the typed code and grants it, or says why not.</summary>
    [ContentCall]
    public void EnterCode()
    {
        if (!gm.Alive())
        {
            World.Log.Error("no game manager holds the redeem codes", LogCategory);
            return;
        }
        string typed = inputField?.Text ?? "";
        CodeText? record = typed.Length <= RedeemCodeHash.MaxCodeLength ? Find(typed) : null;
        if (record == null)
        {
            UIManager.PopupMessageOrLog(World, WrongCodeText, LogCategory);
            return;
        }
        if (gm.codeRedeemed.Contains(typed))
        {
            UIManager.PopupMessageOrLog(World, UsedCodeText, LogCategory);
            return;
        }
        GivePlayerReward(record, typed);
    }

    /// <summary>
    /// Grants <paramref name="codeText"/>'s gems or items; when every grant went through, records
    /// <paramref name="code"/> (as the player typed it), shows what was granted and saves. A failing grant is logged
    /// and leaves the code unused.
    /// </summary>
    public void GivePlayerReward(CodeText codeText, string code)
    {
        string message;
        try
        {
            message = Grant(codeText);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "granting a redeem code; the code stays unused", LogCategory);
            UIManager.PopupMessageOrLog(World, FailedText, LogCategory);
            return;
        }
        gm!.codeRedeemed.Add(code);
        UIManager.PopupMessageOrLog(World, message, LogCategory);
        SaveManager? saves = SaveManager.Instance;
        if (saves.Alive()) saves.Save();
        else World.Log.Error($"no save manager; the redeemed code '{code}' is not saved", LogCategory);
    }

    private static string Grant(CodeText codeText)
    {
        if (codeText.codeRedeemType == CodeRedeemType.gemCode)
        {
            MoneyManager wallet = MoneyManager.Instance.Alive() ? MoneyManager.Instance! : throw new InvalidOperationException("no wallet");
            wallet.IncreaseGem(codeText.gemValue);
            return GameCulture.Format(GemSuccessFormat, codeText.gemValue);
        }
        InventoryManager inventory = InventoryManager.instance.Alive() ? InventoryManager.instance! : throw new InvalidOperationException("no inventory");
        var granted = new StringBuilder(ItemSuccessText);
        foreach (BaseItemSo item in codeText.baseItemSo)
        {
            granted.Append(item.itemName).Append(", ");
            inventory.AddBaseItem(item);
        }
        return granted.ToString();
    }

    private CodeText? Find(string typed)
    {
        for (int i = 0; i < _codes.Count; i++)
            if (RedeemCodeHash.Matches(_codes[i].salt, _codes[i].hash, typed)) return _codes[i].record;
        return null;
    }

    private void ReadCodes()
    {
        _codes.Clear();
        if (!gm.Alive()) return;
        CodeText[] all = gm.codeTexts;
        for (int i = 0; i < all.Length; i++)
        {
            CodeText? record = all[i];
            if (record == null)
            {
                World.Log.Error($"redeem code {i} is empty and was skipped", LogCategory);
                continue;
            }
            if (RedeemCodeHash.TryRead(record, out byte[] salt, out byte[] hash, out string problem)) _codes.Add((record, salt, hash));
            else World.Log.Error($"redeem code {i} was skipped: {problem}", LogCategory);
        }
    }
}
