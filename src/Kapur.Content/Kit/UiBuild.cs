using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Kit;

/// <summary>
/// The content's one UI builder: elements made as children of a parent that is still being built (a scene
/// builder's object or a template), name first and parent second as everywhere in the engine, in canvas units of
/// the 1280×720 reference screen. Positions are offsets from an anchor point of the parent, its centre unless given.
/// </summary>
internal static class UiBuild
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas Canvas(GameObject obj, int sortOrder = 0)
    {
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A canvas on <paramref name="obj"/>, inside another, that sorts at <paramref name="sortOrder"/> of its own instead of with its parent.</summary>
    public static Canvas OwnSorting(GameObject obj, int sortOrder)
    {
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child element of <paramref name="size"/> at <paramref name="position"/> from the parent's <paramref name="anchor"/>.</summary>
    public static RectTransform Element(string name, GameObject parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        RectTransform rt = Region(name, parent, anchor ?? Centre, anchor ?? Centre);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A child element covering the part of its parent between the two anchors.</summary>
    public static RectTransform Region(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        GameObject obj = parent.World.CreateChild(name, parent);
        RectTransform rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>A child element stretched over its parent.</summary>
    public static RectTransform Stretched(string name, GameObject parent) => Region(name, parent, Vector2.Zero, Vector2.One);

    public static Image Panel(string name, GameObject parent, Vector2 position, Vector2 size, Color color, bool blocksClicks = true, Vector2? anchor = null) =>
        Paint(Element(name, parent, position, size, anchor), color, blocksClicks);

    /// <summary>A colour over the whole parent, or over the part between <paramref name="anchorMin"/> and <paramref name="anchorMax"/>.</summary>
    public static Image Fill(string name, GameObject parent, Color color, bool blocksClicks = true, Vector2? anchorMin = null, Vector2? anchorMax = null) =>
        Paint(Region(name, parent, anchorMin ?? Vector2.Zero, anchorMax ?? Vector2.One), color, blocksClicks);

    /// <summary>Makes <paramref name="obj"/> a clickable element of <paramref name="size"/> filled with <paramref name="color"/>: a card, a word or a list row.</summary>
    public static void Clickable(GameObject obj, Vector2 size, Color color)
    {
        obj.AddComponent<RectTransform>().SizeDelta = size;
        obj.AddComponent<Image>().Color = color;
        obj.AddComponent<Button>();
    }

    /// <summary>A bar's fill over <paramref name="parent"/>: filled from the left, passing clicks through; its fill amount shows the value.</summary>
    public static Image HorizontalFill(string name, GameObject parent, Color color, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        Image fill = Fill(name, parent, color, blocksClicks: false, anchorMin, anchorMax);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        return fill;
    }

    public static Text Label(string name, GameObject parent, string value, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null) =>
        Write(Element(name, parent, position, size, anchor), value, fontSize, color, alignment);

    /// <summary>A centred text over the whole parent, such as a button's or a bar's caption.</summary>
    public static Text Caption(string name, GameObject parent, string value, float fontSize, Color color) =>
        Write(Stretched(name, parent), value, fontSize, color, TextAnchor.MiddleCenter);

    /// <summary>
    /// A clickable panel with a centred caption (the caption's size a little under half the button's height unless
    /// given); the caption is the button's only text.
    /// </summary>
    public static Button Button(string name, GameObject parent, string caption, Vector2 position, Vector2 size, Color color, Color captionColor,
        Vector2? anchor = null, float? captionSize = null)
    {
        Image face = Panel(name, parent, position, size, color, anchor: anchor);
        Caption("Caption", face.GameObject, caption, captionSize ?? size.Y * 0.45f, captionColor);
        return face.GameObject.AddComponent<Button>();
    }

    private static Image Paint(RectTransform rt, Color color, bool blocksClicks)
    {
        Image image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksClicks;
        return image;
    }

    private static Text Write(RectTransform rt, string value, float fontSize, Color color, TextAnchor alignment)
    {
        Text text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
