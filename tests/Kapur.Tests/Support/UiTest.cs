/*
 * Gives UI tests short ways to build canvases and elements, drive the mouse and inspect what is
 * drawn. Buttons and probes write to one journal, so their lines stand in the order they happened.
 * The pointer helpers script input for the coming frame and then step it, so its effects are there
 * when they return.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Support;

/// <summary>
/// A 1280×720 screen with canvases at the reference resolution, so one canvas unit is one pixel and canvas
/// point (x, y) from the centre is screen pixel (640 + x, 360 − y).
/// </summary>
public abstract class UiTest : WorldTest
{
    protected readonly List<string> journal = new();

    protected Canvas NewCanvas(int sortOrder = 0, string name = "canvas")
    {
        Canvas canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected RectTransform NewElement(string name, Component parent, Vector2 position, Vector2 size)
    {
        RectTransform rt = World.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    protected Image NewImage(string name, Component parent, Vector2 position, Vector2 size) =>
        NewElement(name, parent, position, size).GameObject.AddComponent<Image>();

    protected Button NewButton(string name, Component parent, Vector2 position, Vector2 size)
    {
        Image image = NewImage(name, parent, position, size);
        Button button = image.GameObject.AddComponent<Button>();
        // Without a fade, a state's colour need not be waited for over several frames.
        button.Colors = ColorBlock.Default with { FadeDuration = 0f };
        button.OnClick.AddListener(() => journal.Add(name + ".click"));
        return button;
    }

    protected PointerProbe Probe(Component on)
    {
        PointerProbe probe = on.GameObject.AddComponent<PointerProbe>();
        // Replaces the probe's own list, so its events interleave with button clicks.
        probe.journal = journal;
        return probe;
    }

    /// <summary>
    /// Canvas y grows upwards and screen y downwards, hence the minus: (100, 50) becomes (740,
    /// 310).
    /// </summary>
    protected static Vector2 ScreenAt(float x, float y) => new(640f + x, 360f - y);

    protected void MoveTo(Vector2 screen)
    {
        Host.Input.Move(Host.NextFrame, screen);
        Step();
    }

    protected void Press(Vector2 screen)
    {
        // The move is scripted for the same frame as the press, so no separate MoveTo is needed
        // first.
        Host.Input.Move(Host.NextFrame, screen).Press(Host.NextFrame, Kapur.Engine.Input.Key.MouseLeft);
        Step();
    }

    protected void Release(Vector2 screen)
    {
        Host.Input.Move(Host.NextFrame, screen).Release(Host.NextFrame, Kapur.Engine.Input.Key.MouseLeft);
        Step();
    }

    protected void Click(Vector2 screen)
    {
        // Takes two frames, one for the press and one for the release.
        Press(screen);
        Release(screen);
    }

    protected UiDrawItem DrawnItem(Graphic graphic)
    {
        // Builds a fresh list from the present state without stepping a frame.
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        int i = list.IndexOf(graphic);
        Assert.True(i >= 0, $"{graphic} was not drawn");
        return list[i];
    }
}
