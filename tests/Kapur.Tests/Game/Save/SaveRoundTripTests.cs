/*
 * Plays a game with `PlayThrough`, saves it, boots the game anew and continues the slot, then
 * compares the two runs key by key. `RoundTrip` does this once and `Values` keeps the result, so
 * the theory cases share one pair of runs and each compares a single key. `Read` links the halves:
 * it maps a key to a function that turns the live value into text, and `Keys` takes the case names
 * from the same table. A key added to `Read` therefore becomes a case by itself, but needs a
 * changed value in `PlayThrough` to prove much.
 */
using System.Globalization;
using Kapur.Combat;
using Kapur.Content.Props;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.Save;

/// <summary>
/// One play-through saved in slot 0, then the game quit and started again and the slot continued: every key's value
/// as the first run left it and as the second run restored it.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SaveRoundTripTests
{
    /// <summary>
    /// Runs on the first access to `Value`, inside a test case and not while the cases are listed.
    /// If `RoundTrip` throws, `Lazy` keeps the exception and rethrows it for each later key, so one
    /// broken step fails all the cases alike.
    /// </summary>
    private static readonly Lazy<Dictionary<string, (string saved, string restored)>> Values = new(RoundTrip);

    /// <summary>
    /// Needs no running game: `Read` only builds the table, and its functions are not called here,
    /// so passing null for the flow is enough to get the keys.
    /// </summary>
    public static TheoryData<string> Keys()
    {
        var keys = new TheoryData<string>();
        foreach (string key in Read(null!).Keys) keys.Add(key);
        return keys;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_value_comes_back_as_it_was_saved(string key)
    {
        (string saved, string restored) = Values.Value[key];
        // The first run's text is the expected side, so in a failure message "Actual" is what the
        // load produced.
        Assert.Equal(saved, restored);
    }

    /// <summary>What each key's value reads as in a running game; the hair colour's alpha is always restored as 255.</summary>
    private static Dictionary<string, Func<string>> Read(SaveFlow flow)
    {
        // Looks up the instance on each call instead of holding it, so the same functions read the
        // first game before the restart and the second one after it.
        InventoryManager Inv() => InventoryManager.instance!;
        // An empty list gives an empty string, and the order of the items counts: the same records
        // restored in another order fail the comparison.
        string Ids<T>(IEnumerable<T> items, Func<T, string> text) => string.Join("; ", items.Select(text));
        // Numbers formatted with the invariant culture read the same on any machine. The
        // interpolated records use the current culture instead, so 12.5 may read "12,5"; the
        // comparison holds because both runs format under the same one. The quest entry also lists
        // the current quests, which have no key of their own in this table, so they too must match
        // after the load.
        return new Dictionary<string, Func<string>>
        {
            [SaveManager.CURRENT_TOP] = () => Inv().topWear?.itemId ?? "-",
            [SaveManager.CURRENT_BOTTOM] = () => Inv().bottomWear?.itemId ?? "-",
            [SaveManager.CURRENT_HAIRSTYLE] = () => Inv().hairstyle?.itemId ?? "-",
            [SaveManager.CURRENT_ACC_EYE] = () => Inv().accessory?.itemId ?? "-",
            [SaveManager.CURRENT_ACC_BODY] = () => Inv().backpack?.itemId ?? "-",
            [SaveManager.CURRENT_SHOES] = () => Inv().shoes?.itemId ?? "-",
            [SaveManager.CURRENT_FACE] = () => Inv().faceExpression?.itemId ?? "-",
            [SaveManager.CURRENT_WEAPON] = () => Inv().equippedWeapon?.itemId ?? "-",
            [SaveManager.CURRENT_SKILL] = () => Inv().equippedSkill?.itemId ?? "-",
            [SaveManager.FAT_VALUE] = () => Inv().fatValue.ToString(CultureInfo.InvariantCulture),
            [SaveManager.MUSCLE_VALUE] = () => Inv().muscleValue.ToString(CultureInfo.InvariantCulture),
            [SaveManager.THIN_VALUE] = () => Inv().thinValue.ToString(CultureInfo.InvariantCulture),
            [SaveManager.HAIRCOLOR_VALUE] = () => Inv().currentHairColor with { a = 255 } + " on the head " + PlayerManager.Instance!.characterVisual!.CharHairColor with { a = 255 },
            [SaveManager.CURRENT_SCENE] = () => SceneLoadManager.Instance!._currentSceneName,
            [SaveManager.CURRENT_SPAWN_POINT_AREA] = () => SceneLoadManager.Instance!.currentSpawnPointArea.ToString(CultureInfo.InvariantCulture),
            [SaveManager.LIST_ALL_COMPLETED_QUEST] = () => Ids(WorldStateManager.Instance!.listCompletedQuests, q => q.questID)
                + " | current " + Ids(WorldStateManager.Instance.listCurrentQuests, q => q.questID),
            [SaveManager.PACAR_DATA] = () => Ids(RelationshipManager.Instance!.pacarDatas,
                p => $"{p.pacarId} {p.pacarUnlocked} [{string.Join(",", p.unlockedCgId)}] [{string.Join(",", p.boughtCgId)}] {p.relationShipLevel} {p.relationShipXp}"),
            [SaveManager.CURRENT_PACAR] = () => RelationshipManager.Instance!.currentPacar?.npcSpesificId ?? "-",
            [SaveManager.CURRENT_HP] = () => PlayerManager.Instance!.playerHealth!.CurrentHp.ToString(CultureInfo.InvariantCulture),
            [SaveManager.TIME] = () => TimeManager.Instance!.timer.ToString(CultureInfo.InvariantCulture),
            [SaveManager.DAY] = () => TimeManager.Instance!.day.ToString(CultureInfo.InvariantCulture),
            [SaveManager.UNLOCKED_WEAPON] = () => Ids(Inv().weaponOwned, o => $"{o.baseItemID} {o.level} {o.baseDamage} {o.baseHp} {o.baseDef}"),
            [SaveManager.UNLOCKED_SKILL] = () => Ids(Inv().skillOwned, o => $"{o.baseItemID} {o.level} {o.baseDamage}"),
            [SaveManager.UNLOCKED_COSTUME] = () => Ids(Inv().costumeOwned, o => $"{o.baseItemID} {o.level} {o.baseDamage} {o.baseHp} {o.baseDef}"),
            [SaveManager.UNLOCKED_CONSUMABLE] = () => Ids(Inv().consumableOwned, o => $"{o.baseItemID} {o.amount} {o.consumeableItemSo?.itemId}"),
            [SaveManager.MONEY] = () => MoneyManager.Instance!.Money.ToString(CultureInfo.InvariantCulture),
            [SaveManager.GEM] = () => MoneyManager.Instance!.Gem.ToString(CultureInfo.InvariantCulture),
            [SaveManager.REDEEMED_CODE] = () => string.Join(",", GameManager.Instance!.codeRedeemed),
            [SaveManager.TOTAL_MIN_GAME_WIN] = () => PlayerDataManager.Instance!.totalMinigameWin.ToString(CultureInfo.InvariantCulture),
            [SaveManager.MINI_GAME_IPA] = () => PlayerDataManager.Instance!.ipaLevel.ToString(CultureInfo.InvariantCulture),
            [SaveManager.MINI_GAME_IPS] = () => PlayerDataManager.Instance!.ipsLevel.ToString(CultureInfo.InvariantCulture),
            [SaveManager.MINI_GAME_ENG] = () => PlayerDataManager.Instance!.indEngLevel.ToString(CultureInfo.InvariantCulture),
            [SaveManager.CAM_SENSITIVITY] = () => SettingManager.Instance!.camSensitivity.ToString(CultureInfo.InvariantCulture),
            [SaveManager.SFX_VOLUME] = () => SettingManager.Instance!.sfxVolume.ToString(CultureInfo.InvariantCulture),
            [SaveManager.MUSIC_VOLUME] = () => SettingManager.Instance!.musicVolume.ToString(CultureInfo.InvariantCulture),
            [SaveManager.NPC_DECORATION] = () => SettingManager.Instance!.npcDecoration.ToString(),
        };
    }

    private static Dictionary<string, (string, string)> RoundTrip()
    {
        // Disposed when the method returns; the result holds only strings, so it outlives the
        // game.
        using var flow = new SaveFlow();
        flow.BootAndPlay(0);
        Assert.Equal(SaveFlow.Yard, flow.ActiveScene);
        PlayThrough(flow);
        // The clock runs on in real time; held, so the minute read is the minute saved.
        TimeManager.Instance!.PauseInGameTimer(true, "test");
        // `ToDictionary` calls the functions at once, which fixes the first run's values as text.
        // Left unevaluated, they would read the second game after the boot below.
        var saved = Read(flow).ToDictionary(p => p.Key, p => p.Value());
        Assert.Equal(SaveResult.Saved, flow.SaveAndHold());

        // Boots again on the same flow, so the slot list finds what the first run saved.
        flow.Boot();
        // Held before the slot is played, so the restored time cannot move on before it is read.
        TimeManager.Instance!.PauseInGameTimer(true, "test");
        // The first row is slot 0, the only slot saved here.
        flow.Play(flow.OpenSlotList()[0]);
        var restored = Read(flow).ToDictionary(p => p.Key, p => p.Value());
        // The indexer throws on a key missing from the second reading; both come from `Read`, so
        // the key sets agree.
        return saved.ToDictionary(p => p.Key, p => (p.Value, restored[p.Key]));
    }

    /// <summary>Changes every saved value away from its new-game value.</summary>
    private static void PlayThrough(SaveFlow flow)
    {
        var wardrobe = new DemoWardrobe();
        InventoryManager inventory = InventoryManager.instance!;
        // Seven costumes for the seven costume keys in `Read`. Each is added to the inventory
        // before it is equipped.
        foreach (CostumeSO costume in new CostumeSO[] { wardrobe.redJacket, wardrobe.jeanShorts, wardrobe.fireMohawk, wardrobe.sunglasses, wardrobe.blueBackpack, wardrobe.goldBoots, wardrobe.angryFace })
        {
            inventory.AddBaseItem(costume);
            inventory.EquipCostume(costume);
        }
        // Index 0 exists only because the loop has added costumes; the weapon and skill levels
        // below rely on their own adds in the same way. Levels 3, 2 and 4 differ, so a mix-up
        // between the three lists would show.
        inventory.costumeOwned[0].level = 3;
        inventory.AddBaseItem(flow.Stick);
        inventory.EquipWeapon(flow.Stick);
        inventory.weaponOwned[0].level = 2;
        inventory.AddBaseItem(flow.Scenes.items!.stormKick);
        inventory.EquipSkill(flow.Scenes.items!.stormKick);
        inventory.skillOwned[0].level = 4;
        // Three different values, so swapped keys would show, and all are exact binary fractions,
        // so their text carries no rounding.
        inventory.fatValue = 0.25f;
        inventory.muscleValue = 0.5f;
        inventory.thinValue = 0.125f;
        // The alpha is deliberately not 255: `Read` sets it to 255 on both sides, so 128 does not
        // cause a mismatch. The colour is also put on the head below, because `Read` reports both
        // places.
        inventory.currentHairColor = new Color32(200, 100, 50, 128);
        PlayerManager.Instance!.characterVisual!.CharHairColor = inventory.currentHairColor;
        ConsumeableItemSO heal = flow.BaseComponent<ConsumableKeys>().consumables[0];
        for (int i = 0; i < 3; i++) inventory.AddBaseItem(heal);

        SceneLoadManager.Instance!.currentSpawnPointArea = 1;
        WorldStateManager quests = WorldStateManager.Instance!;
        // Emptied first, so that the quests reported afterwards follow from the one completed id
        // given to `LoadData`.
        quests.listCompletedQuests.Clear();
        quests.listCurrentQuests.Clear();
        quests.LoadData(new List<string> { "cerita_01_hari_pertama" });
        // Mixes full, partly filled and default records. The first reads as "melina True
        // [cg_melina_01] [cg_melina_01] 3 12.5" where the decimal mark is a point. The braces
        // after `unlockedCgId` and `boughtCgId` add to lists the record already owns; they do not
        // create them.
        RelationshipManager.Instance!.pacarDatas = new List<PacarData>
        {
            new() { pacarId = "melina", pacarUnlocked = true, unlockedCgId = { "cg_melina_01" }, boughtCgId = { "cg_melina_01" }, relationShipLevel = 3, relationShipXp = 12.5f },
            new() { pacarId = "angel", relationShipXp = 0.5f },
            new() { pacarId = "susi" },
            new() { pacarId = "lola" },
            new() { pacarId = "bu_siska", relationShipLevel = 8 },
        };
        RelationshipManager.Instance.currentPacar = RelationshipManager.Instance.allPacars!.npcList["lola"];
        HealthSystem health = PlayerManager.Instance!.playerHealth!;
        // Set relative to the maximum so that health is below full: a load that merely refilled it
        // would not match.
        health.CurrentHp = health.MaxHp - 5;
        // The exact 800 is not checked. `RoundTrip` compares what it reads once the clock is held,
        // even if that has moved on.
        TimeManager.Instance!.timer = 800;
        TimeManager.Instance.day = 4;

        MoneyManager.Instance!.Money = 12_345;
        MoneyManager.Instance.Gem = 77;
        // Two entries, one with a space, so both the count and the text of the codes must survive.
        GameManager.Instance!.codeRedeemed = new List<string> { "KAPUR2026", "Hadiah Gem" };
        PlayerDataManager data = PlayerDataManager.Instance!;
        data.totalMinigameWin = 4f;
        // Set through the properties, while `Read` takes the lower-case members. The levels 3, 9
        // and 1 differ, so crossed keys would show.
        data.IpaLevel = 3;
        data.IpsLevel = 9;
        data.IndEngLevel = 1;
        SettingManager settings = SettingManager.Instance!;
        settings.camSensitivity = 45f;
        settings.sfxVolume = 2f;
        settings.musicVolume = 3f;
        settings.npcDecoration = false;
        HUDController_UI.Instance?.CloseCurrentQuest();
    }
}
