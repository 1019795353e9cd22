/*
 * Tests redeeming codes through the panel itself: text goes into the field, the button is clicked
 * and the newest popup is read. The constructor fills game.codeTexts before it adds the
 * RedeemCodeUI and steps, because the panel checks the records when it starts. Records hold only a
 * salt and a hash, made by Hashed with the same RedeemCodeHash the game uses. Success is judged by
 * four things together: the popup, what was granted, the code's entry in game.codeRedeemed, and
 * the number of saves.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Tests.Game.Items;

public sealed class RedeemCodeTests : AdvertWorldTest
{
    private const string GemCode = "APACO100";
    private const string ItemCode = "Hadiah Apaco";
    /// <summary>
    /// One code on each side of the length limit. Both have valid records, so only the limit can
    /// explain why the longer one fails.
    /// </summary>
    private static readonly string LongCode = new('K', 64);
    private static readonly string TooLongCode = new('K', 65);

    /// <summary>
    /// Both items are static and shared by all tests in the class, so no test should change them.
    /// </summary>
    private static readonly WeaponSO Stick = new() { itemId = "tongkat", itemName = "Tongkat", baseItemType = BaseItemType.WEAPON };
    private static readonly ConsumeableItemSO Rice = new()
    {
        itemId = "nasi", itemName = "Nasi", baseItemType = BaseItemType.CONSUMABLE_ITEM, multipleAmount = true,
    };

    private readonly InputField _field;
    private readonly Button _enter;

    public RedeemCodeTests()
    {
        game.codeTexts = new[]
        {
            Hashed(GemCode, 1, new CodeText { codeRedeemType = CodeRedeemType.gemCode, gemValue = 1000 }),
            Hashed(ItemCode, 2, new CodeText { codeRedeemType = CodeRedeemType.baseItem, baseItemSo = new BaseItemSo[] { Stick, Rice } }),
            Hashed(LongCode, 3, new CodeText { codeRedeemType = CodeRedeemType.gemCode, gemValue = 64 }),
            Hashed(TooLongCode, 4, new CodeText { codeRedeemType = CodeRedeemType.gemCode, gemValue = 65 }),
            // A skin record that is really a weapon: granting it throws.
            Hashed("RUSAK", 5, new CodeText
            {
                codeRedeemType = CodeRedeemType.baseItem,
                baseItemSo = new BaseItemSo[] { Rice, new WeaponSO { itemId = "palsu", itemName = "Palsu", baseItemType = BaseItemType.SKIN } },
            }),
        };
        GameObject panel = World.CreateObject("Redeem Code");
        panel.AddComponent<Canvas>();
        _field = World.CreateChild("Field", panel).AddComponent<InputField>();
        _enter = World.CreateChild("Enter", panel).AddComponent<Button>();
        panel.AddComponent(new RedeemCodeUI { inputField = _field, enterCodeButton = _enter });
        Step();
    }

    /// <summary>
    /// Fills in and returns the record it was given. The salt is 16 consecutive bytes starting at
    /// seed * 31, so seed 1 gives 31 to 46; the cast keeps the low eight bits, so seed 8 runs from
    /// 248 to 255 and goes on from 0. Different seeds give different salts, and every run gives the
    /// same ones.
    /// </summary>
    private static CodeText Hashed(string code, byte seed, CodeText record)
    {
        byte[] salt = Enumerable.Range(0, 16).Select(i => (byte)(seed * 31 + i)).ToArray();
        record.codeSalt = Convert.ToHexString(salt);
        record.codeHash = Convert.ToHexString(RedeemCodeHash.Compute(salt, code));
        return record;
    }

    /// <summary>
    /// Works on the panel built in the constructor and returns the latest popup text, so a click
    /// that showed no new popup would return the previous one.
    /// </summary>
    private string Enter(string typed)
    {
        _field.Text = typed;
        _enter.OnClick.Invoke();
        return PopupTexts().Last();
    }

    /// <summary>
    /// Spaces and letter case count, as nothing is trimmed or folded before hashing. The two long
    /// codes are written out because attribute arguments must be constants, which the static fields
    /// are not.
    /// </summary>
    [Theory]
    [InlineData(GemCode, "Code Berhasil!!\nKamu dapet 1,000 <sprite=1>", 1000)]
    [InlineData(GemCode + " ", "Code Salah", 0)]
    [InlineData(" " + GemCode, "Code Salah", 0)]
    [InlineData("apaco100", "Code Salah", 0)]
    [InlineData("", "Code Salah", 0)]
    [InlineData("KKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKK", "Code Berhasil!!\nKamu dapet 64 <sprite=1>", 64)]
    [InlineData("KKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKK", "Code Salah", 0)] // 65: over the cap, even though a record holds it
    public void A_code_is_matched_exactly_as_typed_and_at_most_64_characters_long(string typed, string popup, long gems)
    {
        Assert.Equal(popup, Enter(typed));
        Assert.Equal(gems, wallet.Gem);
        // The code is remembered as typed, in plain text, and a refused entry leaves neither a
        // record nor a save.
        Assert.Equal(gems > 0 ? new[] { typed } : Array.Empty<string>(), game.codeRedeemed);
        Assert.Equal(gems > 0 ? 1 : 0, saves.saved);
    }

    [Fact]
    public void A_code_grants_once_and_is_refused_the_second_time()
    {
        Enter(GemCode);
        Assert.Equal("Code Sudah Pernah Di-Redeem", Enter(GemCode));
        Assert.Equal(1000, wallet.Gem);
        Assert.Equal(new[] { GemCode }, game.codeRedeemed);
        Assert.Equal(1, saves.saved);
    }

    [Fact]
    public void A_code_redeemed_in_an_earlier_save_is_refused()
    {
        // Stands in for a loaded save: the list alone decides, so the code is refused before
        // anything is granted.
        game.codeRedeemed.Add(ItemCode);
        Assert.Equal("Code Sudah Pernah Di-Redeem", Enter(ItemCode));
        Assert.Empty(inventory.weaponOwned);
        Assert.Equal(0, saves.saved);
    }

    [Fact]
    public void An_item_code_for_items_already_owned_still_records_the_code_and_lists_them()
    {
        inventory.AddBaseItem(Stick);
        inventory.AddBaseItem(Rice);
        // Owning the items already is no failure. The weapon stays single, the rice goes from 1 to
        // 2 because it allows multiple amounts, and the popup names both; the trailing comma and
        // space are part of the expected text.
        Assert.Equal("Code Berhasil!!\nKamu dapet Tongkat, Nasi, ", Enter(ItemCode));
        Assert.Single(inventory.weaponOwned);
        Assert.Equal(2, inventory.consumableOwned.Single().amount);
        Assert.Equal(new[] { ItemCode }, game.codeRedeemed);
        Assert.Equal(1, saves.saved);
    }

    [Fact]
    public void A_failing_grant_leaves_the_code_unused_and_unsaved()
    {
        Assert.Equal("Code gagal diproses, coba lagi nanti", Enter("RUSAK"));
        // The code is recorded only after the grant succeeds, so the player can try it again.
        Assert.Empty(game.codeRedeemed);
        Assert.Equal(0, saves.saved);
        Assert.True(Logged.Contains(LogLevel.Error, "granting a redeem code"));
    }

    [Fact]
    public void Without_a_save_manager_a_granted_code_is_logged_as_unsaved()
    {
        // The step lets the destruction take effect before the code is entered. The grant then
        // goes ahead without a save, and the log line names the code so the gap can be traced.
        World.Destroy(saves);
        Step();
        Assert.Equal("Code Berhasil!!\nKamu dapet 1,000 <sprite=1>", Enter(GemCode));
        Assert.Equal(1000, wallet.Gem);
        Assert.True(Logged.Contains(LogLevel.Error, $"redeemed code '{GemCode}' is not saved"));
    }

    [Fact]
    public void Malformed_records_are_logged_when_the_panel_starts_and_never_match()
    {
        // Six faults, one for each record: plain text without a hash, plain text beside a valid
        // hash, a salt that is not hexadecimal, a salt of two bytes, an item code without items,
        // and a negative gem value.
        game.codeTexts = new[]
        {
            new CodeText { codeText = "TERBUKA", codeRedeemType = CodeRedeemType.gemCode, gemValue = 5 },
            Hashed("TERBUKA", 6, new CodeText { codeText = "TERBUKA", codeRedeemType = CodeRedeemType.gemCode, gemValue = 5 }),
            new CodeText { codeSalt = "zz", codeHash = "00", codeRedeemType = CodeRedeemType.gemCode, gemValue = 5 },
            new CodeText { codeSalt = "0011", codeHash = new string('0', 64), codeRedeemType = CodeRedeemType.gemCode, gemValue = 5 },
            Hashed("KOSONG", 7, new CodeText { codeRedeemType = CodeRedeemType.baseItem }),
            Hashed("NEGATIF", 8, new CodeText { codeRedeemType = CodeRedeemType.gemCode, gemValue = -5 }),
        };
        // The first panel has already started with the old records, so a second one is needed to
        // run the check on these.
        GameObject panel = World.CreateObject("Second Panel");
        var field = World.CreateChild("Field", panel).AddComponent<InputField>();
        var enter = World.CreateChild("Enter", panel).AddComponent<Button>();
        panel.AddComponent(new RedeemCodeUI { inputField = field, enterCodeButton = enter });
        Step();

        // The log also covers the constructor's panel, so a total of six shows that its five
        // records raised no such error.
        Assert.Equal(6, Logged.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("redeem code ", StringComparison.Ordinal)));
        foreach (string typed in new[] { "TERBUKA", "KOSONG", "NEGATIF" })
        {
            // Typed into the second panel by hand, because Enter would use the first one. Only the
            // three records with a known code can be tried this way.
            field.Text = typed;
            enter.OnClick.Invoke();
            Assert.Equal("Code Salah", PopupTexts().Last());
        }
        Assert.Equal(0, wallet.Gem);
    }
}
