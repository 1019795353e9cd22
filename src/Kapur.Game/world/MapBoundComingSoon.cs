using Kapur.Core;

namespace Kapur.WorldStory;

/// <summary>The edge of the playable map: a use says the rest is still being built.</summary>
public class MapBoundComingSoon : Interactable
{
    public const string MapComingSoonText = "Map masih dalam tahap pembuatan\nNikmati map yang lainnya dulu yak :D";

    public override void Interact() => UIManager.PopupMessageOrLog(World, MapComingSoonText, "interact");
}
