using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>
/// The gallery scene's keeper of the memory pictures: unlocks candidates and pictures whose quests are complete,
/// buys pictures, and on its first frame shows full-screen the picture a dialogue asked for. Reached through
/// <see cref="Instance"/> while the gallery scene is loaded.
/// </summary>
public class RelationshipModule : Component
{
    public static RelationshipModule? Instance { get; private set; }

    /// <summary>A copy of the manager's XP base, used only by the copied operations.</summary>
    public float baseXpNeededToLevelUp = 100f;
    public Sprite[] relationShipLevelIcons = Array.Empty<Sprite>();
    public PacarData? currentPacarData;
    public NPCPacarableSo? currentPacar;

    /// <summary>The template of the full-screen picture view (<see cref="CanvasCGImageView"/>).</summary>
    public GameObject? cgViewCanvas;

    /// <summary>The picture view shown.</summary>
    public GameObject? currentCgView;

    public CGDatabase? cgDatabase;

    /// <summary>Content; no code reads it.</summary>
    public Dictionary<string, CGImageSO> cgImageSos = new();

    /// <summary>The gem price of the picture with sort index i, shared by every candidate.</summary>
    public List<long> cgPrices = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        RelationshipManager? relationships = RelationshipManager.Instance;
        if (!relationships.Alive() || !relationships.isShowingCg) return;
        relationships.isShowingCg = false;
        CGImageSO? picture = GetCGImage(relationships.currentShowCG);
        if (picture == null)
        {
            World.Log.Error($"no memory picture '{relationships.currentShowCG}' to show; the gallery closes", RelationshipManager.LogCategory);
            UnloadGallery();
            return;
        }
        if (cgViewCanvas == null)
        {
            World.Log.Error("no picture view template; the gallery closes", RelationshipManager.LogCategory);
            UnloadGallery();
            return;
        }
        currentCgView = World.Instantiate(cgViewCanvas, Transform);
        CanvasCGImageView? view = currentCgView.GetComponent<CanvasCGImageView>();
        if (view != null && view.cgImage.Alive()) view.cgImage.Sprite = picture.cgImage;
        else World.Log.Warning("the picture view has no image to show the picture in", RelationshipManager.LogCategory);
        UnlockCGPacar(picture);
    }

    /// <summary>The first picture whose item id is <paramref name="id"/>, or null.</summary>
    public CGImageSO? GetCGImage(string? id)
    {
        if (cgDatabase == null || id == null) return null;
        foreach (BaseItemSo item in cgDatabase.baseItemList.Values)
            if (item is CGImageSO picture && picture.itemId == id) return picture;
        return null;
    }

    /// <summary>Unlocks every candidate whose unlocking quest is complete.</summary>
    public void CheckNPCUnlocked()
    {
        RelationshipManager? relationships = RelationshipManager.Instance;
        WorldStateManager? quests = WorldStateManager.Instance;
        if (!relationships.Alive() || relationships.allPacars == null || !quests.Alive()) return;
        foreach (NPCPacarableSo candidate in relationships.allPacars.npcList.Values)
        {
            PlayerQuest? quest = candidate.questNeededToUnlockThisNpcPacar;
            if (quest != null && quests.CheckQuestCompletion(quest)) UnlockCalonPacar(candidate);
        }
    }

    /// <summary>Unlocks every picture whose quest is complete.</summary>
    public void CheckCGUnlocked()
    {
        WorldStateManager? quests = WorldStateManager.Instance;
        if (cgDatabase == null || !quests.Alive()) return;
        foreach (BaseItemSo item in cgDatabase.baseItemList.Values)
            if (item is CGImageSO { questNeededToUnlockThisCg: { } quest } picture && quests.CheckQuestCompletion(quest)) UnlockCGPacar(picture);
    }

    public void CheckUnlock()
    {
        CheckNPCUnlocked();
        CheckCGUnlocked();
    }

    public void UnlockCalonPacar(NPCPacarableSo npcPacarableSo) => RelationshipManager.Instance?.UnlockCalonPacar(npcPacarableSo);

    /// <summary>Adds the picture to the unlocked ids of every record of its candidate.</summary>
    public void UnlockCGPacar(CGImageSO cg) => AddToRecords(cg, bought: false);

    /// <summary>Adds the picture to the bought ids of every record of its candidate; a failing record is logged and the others go on.</summary>
    public void BuyCGPacar(CGImageSO cg) => AddToRecords(cg, bought: true);

    // Only records derived from a candidate: a record whose id names none keeps what it holds.
    private void AddToRecords(CGImageSO cg, bool bought)
    {
        RelationshipManager? relationships = RelationshipManager.Instance;
        if (!relationships.Alive()) return;
        List<PacarData> records = relationships.pacarDatas;
        for (int i = 0; i < records.Count; i++)
        {
            try
            {
                PacarData record = records[i];
                if (record.npcPacarableSo == null || record.pacarNPC != cg.pacarNpc) continue;
                List<string> ids = bought ? record.boughtCgId : record.unlockedCgId;
                if (!ids.Contains(cg.itemId)) ids.Add(cg.itemId);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"marking memory picture '{cg.itemId}' on record {i}", RelationshipManager.LogCategory);
            }
        }
    }

    /// <summary>Behind a black cover, unloads the gallery scene; the picture view's close button calls it.</summary>
    [ContentCall]
    public void CloseCG()
    {
        GameManager? game = GameManager.Instance;
        if (game.Alive()) game.SceneTransAutoCor(UnloadGallery, 0f, 0f);
        else UnloadGallery();
    }

    private void UnloadGallery()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.UnloadSceneAsync(scenes.pacarScene, null);
    }

    // ---- copies of the manager's operations, on its records with this module's own settings -------------------

    [ContentCall]
    public void SetRelationShipData()
    {
        RelationshipManager? relationships = RelationshipManager.Instance;
        if (!relationships.Alive() || relationships.allPacars == null) return;
        foreach (PacarData record in relationships.pacarDatas)
        {
            if (!relationships.allPacars.npcList.TryGetValue(record.pacarId, out NPCPacarableSo? candidate)) continue;
            record.npcPacarableSo = candidate;
            record.pacarNPC = candidate.pacarNPC;
            record.xpNeededToLevelUp = GetXpNeededToLevelUp(record.relationShipLevel);
            if (relationShipLevelIcons.Length > 0)
                record.relationShipIcon = relationShipLevelIcons[System.Math.Clamp(record.relationShipLevel, 0, relationShipLevelIcons.Length - 1)];
        }
    }

    public float GetXpNeededToLevelUp(int relationShipLevel) => baseXpNeededToLevelUp + baseXpNeededToLevelUp * relationShipLevel * 3f;

    public Sprite GetRelationShipIcon(int relationShipLevel) => relationShipLevelIcons[relationShipLevel];

    public bool IsMaxXpRelationship(PacarData pacarData) => pacarData.relationShipXp >= GetXpNeededToLevelUp(pacarData.relationShipLevel);

    public PacarData? GetPacarData(NPCPacarableSo npcPacarableSo) => RelationshipManager.Instance?.GetPacarData(npcPacarableSo);

    [ContentCall]
    public void SetCurrentPacarData(NPCPacarableSo npcPacarableSo)
    {
        PacarData? record = GetPacarData(npcPacarableSo);
        if (record != null) currentPacarData = record;
    }

    [ContentCall]
    public void SetCurrentPacar(NPCPacarableSo npcPacarableSo) => currentPacar = npcPacarableSo;
}
