using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Kit;

/// <summary>
/// Builds UI elements under a parent that is still being built (a scene builder's object or a template), in
/// canvas units of the 1280×720 reference screen.
/// </summary>
internal static class UiBuild
{
    public static Canvas Canvas(GameObject obj, int sortOrder = 0)
    {
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        return canvas;
    }

    /// <summary>A child element of <paramref name="size"/> at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Element(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        GameObject obj = parent.World.CreateChild(name, parent);
        RectTransform rt = obj.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A child element stretched over its parent.</summary>
    public static RectTransform Stretched(GameObject parent, string name)
    {
        GameObject obj = parent.World.CreateChild(name, parent);
        RectTransform rt = obj.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Panel(GameObject parent, string name, Vector2 position, Vector2 size, Color color, bool blocksClicks = true)
    {
        Image image = Element(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksClicks;
        return image;
    }

    public static Image Fill(GameObject parent, string name, Color color, bool blocksClicks = true)
    {
        Image image = Stretched(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksClicks;
        return image;
    }

    public static Text Label(GameObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = Element(parent, name, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a caption; returns the caption. Add the game's button component to its object.</summary>
    public static Text Button(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Color color, Color captionColor)
    {
        Image image = Panel(parent, name, position, size, color);
        image.GameObject.AddComponent<Button>();
        GameObject obj = image.GameObject;
        Text label = Stretched(obj, "Caption").GameObject.AddComponent<Text>();
        label.Value = caption;
        label.FontSize = size.Y * 0.45f;
        label.Color = captionColor;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
