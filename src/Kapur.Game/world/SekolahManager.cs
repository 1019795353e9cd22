using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>The school area's spots for the sick bay and the counselling room; no code reads them yet.</summary>
public class SekolahManager : Component
{
    public static SekolahManager? Instance { get; private set; }

    public Transform? uksRoomSpawnPos;
    public Transform? counselingRoomSpawnPos;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
