/*
 * Collects one save's values in a single pass, so whatever writes them needs no further look at
 * the managers. Take first resolves the managers through Need, then fills the slot half, then the
 * shared half, turning live owned items into record objects and adding the held-aside records
 * last. IdOf turns equipment into saved ids. CostumeSlots fixes the costume order, and
 * SlotDefaults relies on that same order when it captures and restores a new game's outfit.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Save;

/// <summary>
/// Every value one save writes, copied out of the live managers before anything is written, so the files never mix
/// two moments of play. Taking it fails (throws) when a manager it copies from is missing: writing defaults over a
/// slot would look like a save and lose progress.
/// </summary>
public sealed class SaveSnapshot
{
    // ---- slot file ----
    public DateTime savedAt;
    /// <summary>
    /// Stays "-" when no current quest has group id 0.
    /// </summary>
    public string latestStoryQuest = "-";
    public int saveFileNumber;
    /// <summary>
    /// Seven entries to match the seven slots CostumeSlots returns; Take indexes both with the same
    /// i, so a new costume slot must grow both, along with the key and type lists kept in the same
    /// order.
    /// </summary>
    public readonly string[] costumeIds = new string[7];
    public string skillId = SaveManager.NULL, weaponId = SaveManager.NULL, mountId = SaveManager.NULL;
    public float fatValue, muscleValue, thinValue;
    public Color32 hairColor;
    public string currentScene = "";
    public int spawnPointArea;
    public List<string> completedQuests = new();
    public List<PacarData> pacarDatas = new();
    public string currentPacar = "";
    public int currentHp;
    public int time, day;

    // ---- shared file ----
    public List<WeaponOwnedRecord> weapons = new();
    public List<SkillOwnedRecord> skills = new();
    public List<CostumeOwnedRecord> costumes = new();
    public List<MountOwnedRecord> mounts = new();
    public List<ConsumableOwnedRecord> consumables = new();
    public List<ItemOwnedRecord> gifts = new();
    public long money, gem;
    public List<string> redeemedCodes = new();
    public float totalMinigameWin;
    public int ipaLevel, ipsLevel, indEngLevel;
    public float camSensitivity, sfxVolume, musicVolume;
    public bool npcDecoration;

    /// <summary>The costume slots in the order of <see cref="SaveManager.CostumeKeys"/>.</summary>
    public static CostumeSO?[] CostumeSlots(InventoryManager inventory) =>
        [inventory.topWear, inventory.bottomWear, inventory.hairstyle, inventory.accessory, inventory.backpack, inventory.shoes, inventory.faceExpression];

    /// <summary>Copies the live game; <paramref name="heldAside"/> (records whose item no asset has) are written back with the owned lists.</summary>
    public static SaveSnapshot Take(DateTime now, int saveFileNumber, UnresolvedRecords heldAside)
    {
        // Every lookup runs before the snapshot is created, so a missing manager throws here and
        // no partly filled snapshot can reach the caller.
        InventoryManager inventory = Need(InventoryManager.instance, "inventory");
        TimeManager clock = Need(TimeManager.Instance, "clock");
        MoneyManager wallet = Need(MoneyManager.Instance, "wallet");
        WorldStateManager quests = Need(WorldStateManager.Instance, "quest state");
        SceneLoadManager scenes = Need(SceneLoadManager.Instance, "scene load manager");
        PlayerDataManager playerData = Need(PlayerDataManager.Instance, "player data");
        SettingManager settings = Need(SettingManager.Instance, "settings");
        GameManager game = Need(GameManager.Instance, "game manager");
        RelationshipManager relationships = Need(RelationshipManager.Instance, "relationships");
        // The ?. lets a missing player manager and a missing health component end in the same
        // "player health" error.
        HealthSystem health = Need(PlayerManager.Instance?.playerHealth, "player health");

        var s = new SaveSnapshot { savedAt = now, saveFileNumber = saveFileNumber };
        // Takes the first non-null quest of group 0 in list order and stops: with groups 2, 0, 0
        // the second quest's name is saved.
        foreach (PlayerQuest quest in quests.listCurrentQuests)
        {
            if (quest == null || quest.questGroupId != 0) continue;
            s.latestStoryQuest = quest.questName;
            break;
        }
        CostumeSO?[] slots = CostumeSlots(inventory);
        for (int i = 0; i < slots.Length; i++) s.costumeIds[i] = IdOf(slots[i]);
        s.skillId = IdOf(inventory.equippedSkill);
        s.weaponId = IdOf(inventory.equippedWeapon);
        s.mountId = IdOf(inventory.EquippedMount);
        s.fatValue = inventory.fatValue;
        s.muscleValue = inventory.muscleValue;
        s.thinValue = inventory.thinValue;
        s.hairColor = inventory.currentHairColor;
        s.currentScene = scenes._currentSavedSceneName ?? "";
        s.spawnPointArea = scenes.currentSpawnPointArea;
        // Null entries are skipped here and in the relationship loop below, so the saved lists can
        // be shorter than the live ones.
        foreach (PlayerQuest quest in quests.listCompletedQuests)
            if (quest != null) s.completedQuests.Add(quest.questID);
        // Cloned, so that the snapshot holds its own record objects rather than the ones the
        // relationship manager keeps using.
        foreach (PacarData record in relationships.pacarDatas)
            if (record != null) s.pacarDatas.Add(record.Clone());
        // An empty string records that there is no current partner entry.
        s.currentPacar = relationships.currentPacar?.npcSpesificId ?? "";
        s.currentHp = health.CurrentHp;
        s.time = clock.timer;
        s.day = clock.day;

        // Each From call builds a new record, so levelling an item up after this point does not
        // alter what is about to be saved.
        foreach (WeaponOwned owned in inventory.weaponOwned) s.weapons.Add(WeaponOwnedRecord.From(owned));
        foreach (SkillOwned owned in inventory.skillOwned) s.skills.Add(SkillOwnedRecord.From(owned));
        foreach (CostumeOwned owned in inventory.costumeOwned) s.costumes.Add(CostumeOwnedRecord.From(owned));
        foreach (MountOwned owned in inventory.mountOwned) s.mounts.Add(MountOwnedRecord.From(owned));
        foreach (ConsumableOwned owned in inventory.consumableOwned) s.consumables.Add(ConsumableOwnedRecord.From(owned));
        foreach (ItemOwned owned in inventory.itemOwned) s.gifts.Add(ItemOwnedRecord.From(owned));
        // Adds to the lists just filled, so unresolved records follow the live ones; leaving this
        // out would drop them from the next shared file. The record objects themselves are shared
        // with heldAside, not copied.
        heldAside.AppendTo(s);
        s.money = wallet.Money;
        s.gem = wallet.Gem;
        // A new list, because assigning the live one would let a code redeemed later slip into
        // this snapshot.
        s.redeemedCodes = new List<string>(game.codeRedeemed);
        s.totalMinigameWin = playerData.totalMinigameWin;
        s.ipaLevel = playerData.ipaLevel;
        s.ipsLevel = playerData.ipsLevel;
        s.indEngLevel = playerData.indEngLevel;
        s.camSensitivity = settings.camSensitivity;
        s.sfxVolume = settings.sfxVolume;
        s.musicVolume = settings.musicVolume;
        s.npcDecoration = settings.npcDecoration;
        return s;
    }

    /// <summary>
    /// An empty slot gets the SaveManager.NULL marker instead of a null string, the same value the
    /// id fields start with.
    /// </summary>
    private static string IdOf(BaseItemSo? item) => item == null ? SaveManager.NULL : item.itemId;

    /// <summary>
    /// Returns the manager as non-null or throws with its label, for example "there is no wallet to
    /// save from", so the failure names what was missing.
    /// </summary>
    private static T Need<T>(T? manager, string what) where T : class =>
        manager ?? throw new InvalidOperationException($"there is no {what} to save from");
}
