using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// The relationship records of the dating candidates, as far as saving and loading reach them: the live list, the
/// current partner and the new-game records. Courting itself (gifts, levels, memory pictures) is not built yet.
/// A base-scene manager, reached through <see cref="Instance"/>.
/// </summary>
public class RelationshipManager : Component
{
    public const string LogCategory = "relationship";

    public static RelationshipManager? Instance { get; private set; }

    /// <summary>The base of the XP a level needs.</summary>
    public float baseXpNeededToLevelUp = 100f;

    /// <summary>The records of a new game, one per candidate (content); a new game copies them.</summary>
    public List<PacarData> defaultPacarDatas = new();

    /// <summary>The live records.</summary>
    public List<PacarData> pacarDatas = new();

    /// <summary>
    /// The id of the candidate the player goes out with, or null for none. Until the candidates' definitions exist it
    /// is the id itself rather than her definition.
    /// </summary>
    public string? currentPacar;

    protected override void Awake() => Instance = this;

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

    /// <summary>The live list becomes <paramref name="loadPacarData"/>; null entries are dropped.</summary>
    public void LoadRelationShipData(List<PacarData> loadPacarData)
    {
        pacarDatas = new List<PacarData>(loadPacarData.Count);
        foreach (PacarData record in loadPacarData)
            if (record != null) pacarDatas.Add(record);
        SetRelationShipData();
    }

    /// <summary>Sets the current partner; an empty id means none.</summary>
    public void LoadCurrentPacar(string pacarId) => currentPacar = string.IsNullOrEmpty(pacarId) ? null : pacarId;

    /// <summary>Derives each record's XP need from its level.</summary>
    public void SetRelationShipData()
    {
        foreach (PacarData record in pacarDatas)
            record.xpNeededToLevelUp = GetXpNeededToLevelUp(record.relationShipLevel);
    }

    /// <summary>The XP that <paramref name="relationShipLevel"/> needs: base + base × level × 3.</summary>
    public float GetXpNeededToLevelUp(int relationShipLevel) => baseXpNeededToLevelUp + baseXpNeededToLevelUp * relationShipLevel * 3f;
}
