using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.WorldStory;

/// <summary>
/// The dating candidates' relationship records: the live list (one record per candidate, in <see cref="PacarNPC"/>
/// order), the XP a level needs, level rises, the candidate the player deals with and the one he goes out with, and
/// the gift screen and the memory picture a dialogue asks for. A base-scene manager, reached through <see cref="Instance"/>.
/// </summary>
public class RelationshipManager : Component
{
    public const string LogCategory = "relationship";

    /// <summary>Rises stop here: levels run from 0 to 8.</summary>
    public const int MaxRelationShipLevel = 8;

    /// <summary>The white cover of a memory picture: seconds before and after the gallery starts loading.</summary>
    public const float ShowCgDelayBefore = 0.5f;
    public const float ShowCgDelayAfter = 1.5f;

    public static RelationshipManager? Instance { get; private set; }

    /// <summary>The base of the XP a level needs.</summary>
    public float baseXpNeededToLevelUp = 100f;

    /// <summary>The icon of each level, from level 0 up.</summary>
    public Sprite[] relationShipLevelIcons = Array.Empty<Sprite>();

    /// <summary>The record of the candidate the player is dealing with; the gift screen and the bars read it.</summary>
    public PacarData? currentPacarData;

    /// <summary>The candidate the player goes out with; saved under "CURRENT_PACAR" when set.</summary>
    public NPCPacarableSo? currentPacar;

    public NPCPacarDatabase? allPacars;

    /// <summary>The records of a new game, one per candidate in <see cref="PacarNPC"/> order (content); a new game copies them.</summary>
    public List<PacarData> defaultPacarDatas = new();

    /// <summary>The live records.</summary>
    public List<PacarData> pacarDatas = new();

    /// <summary>The item id of the memory picture to show next.</summary>
    public string currentShowCG = "";

    /// <summary>A picture waits to be shown; the gallery clears it when it shows it.</summary>
    public bool isShowingCg;

    protected override void Awake()
    {
        Instance = this;
        World.Graphs.Managers.Register(nameof(RelationshipManager), this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The live list becomes fresh copies of the default records, so a second new game in one run starts from
    /// the defaults and not from what the first one left.
    /// </summary>
    public void NewGame()
    {
        pacarDatas = new List<PacarData>(defaultPacarDatas.Count);
        foreach (PacarData record in defaultPacarDatas) pacarDatas.Add(record.Clone());
        SetRelationShipData();
    }

    /// <summary>
    /// The live list becomes the loaded records, merged by id into the defaults' order so the page's index by
    /// <see cref="PacarNPC"/> holds: a candidate the file lacks gets her default record, a repeated id keeps the first
    /// (logged), and an id no default has is kept after the others, so it is written back unchanged.
    /// </summary>
    public void LoadRelationShipData(List<PacarData> loadPacarData)
    {
        var byId = new Dictionary<string, PacarData>(StringComparer.Ordinal);
        var unknown = new List<PacarData>();
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (PacarData record in defaultPacarDatas) known.Add(record.pacarId);
        foreach (PacarData record in loadPacarData)
        {
            if (record == null) continue;
            string id = record.pacarId ?? "";
            if (byId.ContainsKey(id))
            {
                World.Log.Warning($"the saved relationships hold '{id}' twice; the first is kept", LogCategory);
                continue;
            }
            byId.Add(id, record);
            if (!known.Contains(id)) unknown.Add(record);
        }

        pacarDatas = new List<PacarData>(defaultPacarDatas.Count + unknown.Count);
        foreach (PacarData fallback in defaultPacarDatas)
        {
            if (byId.TryGetValue(fallback.pacarId, out PacarData? loaded)) pacarDatas.Add(loaded);
            else pacarDatas.Add(fallback.Clone());
        }
        if (unknown.Count > 0) World.Log.Warning($"{unknown.Count} saved relationship(s) name no candidate; kept as they are", LogCategory);
        pacarDatas.AddRange(unknown);
        foreach (PacarData record in pacarDatas)
        {
            record.unlockedCgId ??= new List<string>();
            record.boughtCgId ??= new List<string>();
        }
        SetRelationShipData();
    }

    /// <summary>The candidate whose id is <paramref name="pacarId"/> becomes the current partner; no match leaves it as it was.</summary>
    public void LoadCurrentPacar(string pacarId)
    {
        if (allPacars == null || string.IsNullOrEmpty(pacarId)) return;
        foreach (NPCPacarableSo candidate in allPacars.npcList.Values)
        {
            if (candidate.npcSpesificId != pacarId) continue;
            currentPacar = candidate;
            return;
        }
        World.Log.Warning($"the saved partner '{pacarId}' is no candidate; the partner stays as it was", LogCategory);
    }

    /// <summary>Derives every live record's definition, XP need and icon; a record that fails is logged and the rest go on.</summary>
    public void SetRelationShipData()
    {
        for (int i = 0; i < pacarDatas.Count; i++)
        {
            PacarData record = pacarDatas[i];
            try
            {
                if (allPacars == null || !allPacars.npcList.TryGetValue(record.pacarId, out NPCPacarableSo? candidate))
                    throw new KeyNotFoundException($"no candidate has the id '{record.pacarId}'");
                record.npcPacarableSo = candidate;
                record.pacarNPC = candidate.pacarNPC;
                record.xpNeededToLevelUp = GetXpNeededToLevelUp(record.relationShipLevel);
                record.relationShipIcon = IconOf(record.relationShipLevel);
            }
            catch (Exception e)
            {
                World.Log.Error($"relationship record {i} ('{record.pacarId}') could not be derived: {e.Message}", LogCategory);
            }
        }
    }

    // The level's icon; a level beyond the array takes the last one.
    private Sprite IconOf(int level)
    {
        try
        {
            return GetRelationShipIcon(level);
        }
        catch (IndexOutOfRangeException) when (relationShipLevelIcons.Length > 0)
        {
            return relationShipLevelIcons[^1];
        }
    }

    /// <summary>The XP that <paramref name="relationShipLevel"/> needs: base + base × level × 3, in single precision.</summary>
    public float GetXpNeededToLevelUp(int relationShipLevel) => baseXpNeededToLevelUp + baseXpNeededToLevelUp * relationShipLevel * 3f;

    /// <summary>True when the record's XP reaches what its level needs, computed from the level.</summary>
    public bool IsMaxXpRelationship(PacarData pacarData) => pacarData.relationShipXp >= GetXpNeededToLevelUp(pacarData.relationShipLevel);

    /// <summary>The icon of the level; a level outside the array throws <see cref="IndexOutOfRangeException"/>.</summary>
    public Sprite GetRelationShipIcon(int relationShipLevel) => relationShipLevelIcons[relationShipLevel];

    /// <summary>Her first live record, or null.</summary>
    public PacarData? GetPacarData(NPCPacarableSo? npcPacarableSo)
    {
        if (npcPacarableSo == null) return null;
        for (int i = 0; i < pacarDatas.Count; i++)
            if (pacarDatas[i].pacarId == npcPacarableSo.npcSpesificId) return pacarDatas[i];
        return null;
    }

    /// <summary>Marks every live record of hers as an unlocked candidate.</summary>
    public void UnlockCalonPacar(NPCPacarableSo npcPacarableSo)
    {
        for (int i = 0; i < pacarDatas.Count; i++)
            if (pacarDatas[i].pacarId == npcPacarableSo.npcSpesificId) pacarDatas[i].pacarUnlocked = true;
    }

    /// <summary>
    /// Raises each of her records by a level with its XP back to 0, then derives every record again; a record at the
    /// top level stops the walk and keeps its XP. The XP is not tested: dialogues offer the rise when it is ready.
    /// </summary>
    [ContentCall]
    public void IncreaseRelationShipLevel(PacarNPC pacarNpc)
    {
        for (int i = 0; i < pacarDatas.Count; i++)
        {
            PacarData record = pacarDatas[i];
            if (record.npcPacarableSo == null || record.pacarNPC != pacarNpc) continue;
            if (record.relationShipLevel >= MaxRelationShipLevel) return;
            record.relationShipLevel++;
            record.relationShipXp = 0f;
            SetRelationShipData();
        }
    }

    /// <summary>
    /// Shows the memory picture <paramref name="cgId"/>: behind a white cover the gallery scene loads and shows it on
    /// its first frame. A load that is refused clears the waiting picture, so it never shows later.
    /// </summary>
    [ContentCall]
    public void ShowCG(string cgId)
    {
        currentShowCG = cgId;
        isShowingCg = true;
        GameManager? game = GameManager.Instance;
        if (game.Alive()) game.SceneTransAutoCor(LoadGallery, Color.white, ShowCgDelayBefore, ShowCgDelayAfter);
        else
        {
            World.Log.Warning("no game manager: the memory picture shows without its cover", LogCategory);
            LoadGallery();
        }
    }

    private void LoadGallery()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive() && scenes.LoadSceneAsync(scenes.pacarScene, null)) return;
        World.Log.Warning($"the gallery could not open for memory picture '{currentShowCG}'", LogCategory);
        isShowingCg = false;
    }

    /// <summary>Opens the gift screen over the area for <see cref="currentPacarData"/>.</summary>
    [ContentCall]
    public void OpenItemGIftUI()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.LoadSceneAsync(scenes.itemGiftScene, null);
        else World.Log.Warning("no scene manager to open the gift screen", LogCategory);
    }

    /// <summary>Her first record becomes <see cref="currentPacarData"/>; unchanged when she has none.</summary>
    [ContentCall]
    public void SetCurrentPacarData(NPCPacarableSo npcPacarableSo)
    {
        PacarData? record = GetPacarData(npcPacarableSo);
        if (record != null) currentPacarData = record;
    }

    [ContentCall]
    public void SetCurrentPacar(NPCPacarableSo npcPacarableSo) => currentPacar = npcPacarableSo;
}
