using System.Numerics;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Turns the left mouse button and pointer position into UI events, once a frame in this order: press and
/// release, enter and exit, drag, wheel.
/// <list type="bullet">
/// <item>Press: down goes to the nearest down handler from the hit up; that object (or else the nearest click
/// handler) takes the press, and the nearest drag handler takes drags.</item>
/// <item>Release: up goes to the press's taker; a click follows when the release is over the same taker and no
/// drag took the press away.</item>
/// <item>Drag: begins once the pointer moved <see cref="UiSystem.DragThreshold"/> pixels from the press (unless
/// the taker turned the threshold off); if the drag handler is not the press's taker, the taker gets up and
/// the click is cancelled (dragging a list does not click the button under the finger).</item>
/// </list>
/// A handler that throws is logged and routing goes on.
/// </summary>
internal sealed class PointerRouter
{
    private enum Ev { Down, Up, Click, Enter, Exit, InitDrag, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect }

    private readonly World _world;
    private readonly UiSystem _ui;
    private List<GameObject> _hovered = new();
    private List<GameObject> _chain = new();
    private GameObject? _press, _drag;
    private Vector2 _last;
    private bool _hasLast;

    public PointerRouter(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
    }

    public PointerEventData Data { get; } = new();

    public void Process()
    {
        InputState input = _world.Input;
        Vector2 pos = input.MousePosition;
        Data.Delta = _hasLast ? pos - _last : Vector2.Zero;
        _last = pos;
        _hasLast = true;
        Data.Position = pos;
        Data.ScrollDelta = input.ScrollDelta;
        Data.Button = PointerButton.Left;
        Graphic? hit = _ui.RaycastEntries(pos);
        Data.Hit = hit;
        GameObject? over = hit?.GameObject;

        if (input.GetKeyDown(Key.MouseLeft)) Press(over, pos);
        if (input.GetKeyUp(Key.MouseLeft)) Release(over);
        Hover(over);
        if (input.GetKey(Key.MouseLeft)) Drag(pos);
        if (Data.ScrollDelta != 0f && over != null)
        {
            GameObject? target = FindHandler(over, Ev.Scroll);
            if (target != null) Execute(target, Ev.Scroll);
        }
    }

    private void Press(GameObject? over, Vector2 pos)
    {
        // Motion before the press (a touch appearing, a mouse arriving) is not part of a drag.
        Data.Delta = Vector2.Zero;
        Data.PressPosition = pos;
        Data.EligibleForClick = true;
        Data.Dragging = false;
        Data.UseDragThreshold = true;
        GameObject? selectable = over != null ? FindHandler(over, Ev.Select) : null;
        if (selectable != _ui.Selected) _ui.SetSelected(null);
        if (over == null)
        {
            _press = _drag = null;
            Data.PointerPress = Data.PointerDrag = null;
            return;
        }
        GameObject? down = FindHandler(over, Ev.Down);
        if (down != null) Execute(down, Ev.Down);
        _press = down ?? FindHandler(over, Ev.Click);
        _drag = FindHandler(over, Ev.Drag);
        Data.PointerPress = _press;
        Data.PointerDrag = _drag;
        if (_drag != null) Execute(_drag, Ev.InitDrag);
    }

    private void Release(GameObject? over)
    {
        GameObject? press = _press;
        if (Live(press)) Execute(press!, Ev.Up);
        GameObject? clickTarget = over != null ? FindHandler(over, Ev.Click) : null;
        if (press != null && press == clickTarget && Data.EligibleForClick && Live(press)) Execute(press, Ev.Click);
        if (Data.Dragging && Live(_drag)) Execute(_drag!, Ev.EndDrag);
        _press = _drag = null;
        Data.PointerPress = Data.PointerDrag = null;
        Data.Dragging = false;
        Data.EligibleForClick = false;
    }

    private void Drag(Vector2 pos)
    {
        if (!Live(_drag)) return;
        if (!Data.Dragging)
        {
            float threshold = Data.UseDragThreshold ? _ui.DragThreshold : 0f;
            if (Vector2.DistanceSquared(pos, Data.PressPosition) < threshold * threshold || (threshold <= 0f && Data.Delta == Vector2.Zero)) return;
            Execute(_drag!, Ev.BeginDrag);
            Data.Dragging = true;
        }
        if (_press != null && _press != _drag)
        {
            if (Live(_press)) Execute(_press, Ev.Up);
            Data.EligibleForClick = false;
            _press = null;
            Data.PointerPress = null;
        }
        if (Data.Delta != Vector2.Zero && Live(_drag)) Execute(_drag!, Ev.Drag);
    }

    private void Hover(GameObject? over)
    {
        if (_hovered.Count > 0 ? _hovered[0] == over : over == null) return;
        _chain.Clear();
        for (Transform? t = over?.Transform; t != null; t = t.Parent) _chain.Add(t.GameObject);
        for (int i = 0; i < _hovered.Count; i++)
        {
            GameObject old = _hovered[i];
            if (_chain.Contains(old)) break;
            if (Live(old)) Execute(old, Ev.Exit);
        }
        for (int i = 0; i < _chain.Count; i++)
        {
            GameObject now = _chain[i];
            if (_hovered.Contains(now)) break;
            Execute(now, Ev.Enter);
        }
        (_hovered, _chain) = (_chain, _hovered);
        _chain.Clear();
    }

    internal void SendSelect(GameObject obj) => Execute(obj, Ev.Select);

    internal void SendDeselect(GameObject obj)
    {
        if (Live(obj)) Execute(obj, Ev.Deselect);
    }

    private static bool Live(GameObject? obj) => obj != null && !obj.IsDestroyed && obj.ActiveInHierarchy;

    /// <summary>The nearest object from <paramref name="start"/> up with an enabled handler of the event.</summary>
    private static GameObject? FindHandler(GameObject start, Ev ev)
    {
        for (Transform? t = start.Transform; t != null; t = t.Parent)
        {
            List<Component> comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], ev)) return t.GameObject;
        }
        return null;
    }

    private static bool Handles(Component c, Ev ev) => ev switch
    {
        Ev.Down => c is IPointerDownHandler,
        Ev.Up => c is IPointerUpHandler,
        Ev.Click => c is IPointerClickHandler,
        Ev.Enter => c is IPointerEnterHandler,
        Ev.Exit => c is IPointerExitHandler,
        Ev.InitDrag => c is IInitializePotentialDragHandler,
        Ev.BeginDrag => c is IBeginDragHandler,
        Ev.Drag => c is IDragHandler,
        Ev.EndDrag => c is IEndDragHandler,
        Ev.Scroll => c is IScrollHandler,
        Ev.Select => c is ISelectHandler,
        Ev.Deselect => c is IDeselectHandler,
        _ => false,
    };

    /// <summary>Sends the event to every enabled handler on <paramref name="target"/>.</summary>
    private void Execute(GameObject target, Ev ev)
    {
        List<Component> comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.IsActiveAndEnabled || !Handles(c, ev)) continue;
            try
            {
                switch (ev)
                {
                    case Ev.Down: ((IPointerDownHandler)c).OnPointerDown(Data); break;
                    case Ev.Up: ((IPointerUpHandler)c).OnPointerUp(Data); break;
                    case Ev.Click: ((IPointerClickHandler)c).OnPointerClick(Data); break;
                    case Ev.Enter: ((IPointerEnterHandler)c).OnPointerEnter(Data); break;
                    case Ev.Exit: ((IPointerExitHandler)c).OnPointerExit(Data); break;
                    case Ev.InitDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(Data); break;
                    case Ev.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(Data); break;
                    case Ev.Drag: ((IDragHandler)c).OnDrag(Data); break;
                    case Ev.EndDrag: ((IEndDragHandler)c).OnEndDrag(Data); break;
                    case Ev.Scroll: ((IScrollHandler)c).OnScroll(Data); break;
                    case Ev.Select: ((ISelectHandler)c).OnSelect(); break;
                    case Ev.Deselect: ((IDeselectHandler)c).OnDeselect(); break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"UI {ev} of {c}");
            }
        }
    }
}
