using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.UI;

/// <summary>
/// The full-screen picture viewer (notice boards, relationship pictures): pages through its pictures with the arrow
/// buttons, wrapping at both ends, and with unlock checking on shows only the bought ones. Closing it shows the HUD.
/// </summary>
public class ImagePreviewCanvas : Component
{
    public const string ImagePreviewState = "Image Preview";

    public int imageIndex;
    public Image? madingImage;
    public List<Sprite> madingSprites = new();
    public UiStatePlayer? _animator;
    public RectTransform? _rectTransform;

    /// <summary>The picture indices that may be shown while checking is on.</summary>
    public List<int> indexImagesBought = new();

    public List<int> indexImagesUnlocked = new();
    public bool useUnlockChecking;

    protected override void Awake()
    {
        _animator ??= GameObject.GetComponent<UiStatePlayer>();
        _rectTransform ??= GameObject.GetComponent<RectTransform>();
    }

    /// <summary>Takes a copy of <paramref name="allMadingImages"/> and shows the picture at <paramref name="startImageIndex"/> (clamped into the list).</summary>
    public virtual void Initialize(List<Sprite> allMadingImages, int startImageIndex, bool useUnlockChecking)
    {
        madingSprites.Clear();
        madingSprites.AddRange(allMadingImages);
        if (madingSprites.Count > 0 && (startImageIndex < 0 || startImageIndex >= madingSprites.Count))
        {
            World.Log.Warning($"picture viewer asked for picture {startImageIndex} of {madingSprites.Count}; clamped", "ui");
            startImageIndex = Math.Clamp(startImageIndex, 0, madingSprites.Count - 1);
        }
        imageIndex = madingSprites.Count == 0 ? 0 : startImageIndex;
        this.useUnlockChecking = useUnlockChecking;
        ShowPicture();
    }

    /// <summary>
    /// Steps to the next (right) or previous picture, skipping not-bought ones while checking is on. With fewer than two
    /// bought pictures nothing happens; a walk that finds no bought picture in a whole round stays where it was.
    /// </summary>
    [ContentCall]
    public void NextPicture(bool right)
    {
        int count = madingSprites.Count;
        if (count == 0) return;
        if (useUnlockChecking && indexImagesBought.Count < 2) return;
        int index = imageIndex;
        for (int step = 0; step < count; step++)
        {
            index = right ? (index + 1) % count : (index - 1 + count) % count;
            if (useUnlockChecking && !indexImagesBought.Contains(index)) continue;
            imageIndex = index;
            ShowPicture();
            if (_animator.Alive()) _animator.Play(ImagePreviewState);
            return;
        }
        World.Log.Warning("picture viewer: no bought picture among the pictures; it stays where it was", "ui");
    }

    /// <summary>Closes the viewer and shows the HUD again; bound to its close button.</summary>
    [ContentCall]
    public void Close()
    {
        GameObject.SetActive(false);
        UIManager.Instance?.ShowPlayerHUD(true);
    }

    private void ShowPicture()
    {
        if (!madingImage.Alive()) return;
        madingImage.Sprite = imageIndex < madingSprites.Count ? madingSprites[imageIndex] : null;
    }
}
