using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>The full-screen picture viewer: the entry the UI root calls.</summary>
public class ImagePreviewCanvas : Component
{
    /// <summary>Shows the picture at <paramref name="startIndex"/> of <paramref name="allImages"/>; browsing may be limited to unlocked ones.</summary>
    public virtual void Initialize(List<Sprite> allImages, int startIndex, bool useUnlockChecking) { }
}
