using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>The registry of named spots in the school; the last one created is <see cref="instance"/>.</summary>
public class RoomPositionPoint : Component
{
    public enum Ruangan
    {
        PENDOPO = 0,
    }

    public static RoomPositionPoint? instance;

    public Transform? pendopo;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The spot named <paramref name="ruangName"/>; none for a name it has no spot for.</summary>
    public Transform? GetRuangan(Ruangan ruangName) => ruangName == Ruangan.PENDOPO ? pendopo : null;
}
