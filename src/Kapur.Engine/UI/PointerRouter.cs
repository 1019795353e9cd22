using System.Numerics;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Turns the pointers into UI events, once a frame: the mouse (pointer 0, its left button) first, then each
/// finger by id. Each pointer has its own press, drag and event data, so a thumb on the joystick and another
/// on a button act together. Per pointer, in this order: press and release, enter and exit (the mouse only),
/// drag, wheel (the mouse only).
/// <list type="bullet">
/// <item>Press: down goes to the nearest down handler from the hit up; that object (or else the nearest click
/// handler) takes the press, and the nearest drag handler takes drags.</item>
/// <item>Release: up goes to the press's taker; a click follows when the release is over the same taker and no
/// drag took the press away. A finger that is no longer reported lifts where it was last seen.</item>
/// <item>Drag: begins once the pointer moved <see cref="UiSystem.DragThreshold"/> pixels from the press (unless
/// the taker turned the threshold off); if the drag handler is not the press's taker, the taker gets up and
/// the click is cancelled (dragging a list does not click the button under the finger).</item>
/// </list>
/// A handler that throws is logged and routing goes on.
/// </summary>
internal sealed class PointerRouter
{
    private enum Ev { Down, Up, Click, Enter, Exit, InitDrag, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect }

    /// <summary>One pointer's routing state; slot 0 is the mouse, the others are claimed by finger ids.</summary>
    private sealed class Slot
    {
        public readonly PointerEventData data = new();
        public GameObject? press, drag;
        public Vector2 last;
        public bool hasLast;
        public bool down;
        public bool inUse;
        public bool seen;
    }

    private readonly World _world;
    private readonly UiSystem _ui;
    private readonly Slot[] _slots = new Slot[InputFrame.MaxTouches + 1];
    private List<GameObject> _hovered = new();
    private List<GameObject> _chain = new();

    public PointerRouter(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
        for (int i = 0; i < _slots.Length; i++) _slots[i] = new Slot();
        _slots[0].inUse = true;
    }

    /// <summary>The mouse's event data.</summary>
    public PointerEventData Mouse => _slots[0].data;

    /// <summary>True when a pointer was over a raycast target this frame: the mouse, or a finger that is down.</summary>
    public bool AnyHit
    {
        get
        {
            if (_slots[0].data.Hit != null) return true;
            for (int i = 1; i < _slots.Length; i++)
                if (_slots[i].inUse && _slots[i].down && _slots[i].data.Hit != null) return true;
            return false;
        }
    }

    public void Process()
    {
        InputState input = _world.Input;
        Slot mouse = _slots[0];
        Begin(mouse, 0, input.MousePosition);
        mouse.data.ScrollDelta = input.ScrollDelta;
        GameObject? over = mouse.data.Hit?.GameObject;
        if (input.GetKeyDown(Key.MouseLeft)) Press(mouse, over, input.MousePosition);
        if (input.GetKeyUp(Key.MouseLeft)) Release(mouse, over);
        Hover(over);
        if (input.GetKey(Key.MouseLeft)) Drag(mouse, input.MousePosition);
        if (mouse.data.ScrollDelta != 0f && over != null)
        {
            GameObject? target = FindHandler(over, Ev.Scroll);
            if (target != null) Execute(target, Ev.Scroll, Mouse);
        }

        for (int i = 1; i < _slots.Length; i++) _slots[i].seen = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            TouchPoint touch = input.GetTouch(i);
            Slot? slot = SlotOf(touch.Id, claim: touch.Down);
            if (slot == null) continue;
            slot.seen = true;
            Finger(slot, touch.Id, touch.Position, touch.Down);
        }
        for (int i = 1; i < _slots.Length; i++)
        {
            Slot slot = _slots[i];
            if (!slot.inUse) continue;
            if (!slot.seen) Finger(slot, slot.data.PointerId, slot.last, false);
            if (!slot.down) slot.inUse = false;
        }
    }

    private void Finger(Slot slot, int id, Vector2 position, bool down)
    {
        Begin(slot, id, position);
        slot.data.ScrollDelta = 0f;
        GameObject? over = slot.data.Hit?.GameObject;
        if (down && !slot.down) Press(slot, over, position);
        else if (!down && slot.down) Release(slot, over);
        if (down) Drag(slot, position);
    }

    private void Begin(Slot slot, int id, Vector2 position)
    {
        PointerEventData d = slot.data;
        d.PointerId = id;
        d.Delta = slot.hasLast ? position - slot.last : Vector2.Zero;
        slot.last = position;
        slot.hasLast = true;
        d.Position = position;
        d.Button = PointerButton.Left;
        d.Hit = _ui.RaycastEntries(position);
    }

    private Slot? SlotOf(int id, bool claim)
    {
        for (int i = 1; i < _slots.Length; i++)
            if (_slots[i].inUse && _slots[i].data.PointerId == id) return _slots[i];
        if (!claim) return null;
        for (int i = 1; i < _slots.Length; i++)
        {
            Slot slot = _slots[i];
            if (slot.inUse) continue;
            slot.inUse = true;
            slot.hasLast = false;
            slot.down = false;
            slot.press = slot.drag = null;
            slot.data.PointerId = id;
            return slot;
        }
        return null;
    }

    private void Press(Slot slot, GameObject? over, Vector2 pos)
    {
        slot.down = true;
        PointerEventData d = slot.data;
        // Motion before the press (a touch appearing, a mouse arriving) is not part of a drag.
        d.Delta = Vector2.Zero;
        d.PressPosition = pos;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.UseDragThreshold = true;
        GameObject? selectable = over != null ? FindHandler(over, Ev.Select) : null;
        if (selectable != _ui.Selected) _ui.SetSelected(null);
        if (over == null)
        {
            slot.press = slot.drag = null;
            d.PointerPress = d.PointerDrag = null;
            return;
        }
        GameObject? down = FindHandler(over, Ev.Down);
        if (down != null) Execute(down, Ev.Down, d);
        slot.press = down ?? FindHandler(over, Ev.Click);
        slot.drag = FindHandler(over, Ev.Drag);
        d.PointerPress = slot.press;
        d.PointerDrag = slot.drag;
        if (slot.drag != null) Execute(slot.drag, Ev.InitDrag, d);
    }

    private void Release(Slot slot, GameObject? over)
    {
        slot.down = false;
        PointerEventData d = slot.data;
        GameObject? press = slot.press;
        if (Live(press)) Execute(press!, Ev.Up, d);
        GameObject? clickTarget = over != null ? FindHandler(over, Ev.Click) : null;
        if (press != null && press == clickTarget && d.EligibleForClick && Live(press)) Execute(press, Ev.Click, d);
        if (d.Dragging && Live(slot.drag)) Execute(slot.drag!, Ev.EndDrag, d);
        slot.press = slot.drag = null;
        d.PointerPress = d.PointerDrag = null;
        d.Dragging = false;
        d.EligibleForClick = false;
    }

    private void Drag(Slot slot, Vector2 pos)
    {
        if (!Live(slot.drag)) return;
        PointerEventData d = slot.data;
        if (!d.Dragging)
        {
            float threshold = d.UseDragThreshold ? _ui.DragThreshold : 0f;
            if (Vector2.DistanceSquared(pos, d.PressPosition) < threshold * threshold || (threshold <= 0f && d.Delta == Vector2.Zero)) return;
            Execute(slot.drag!, Ev.BeginDrag, d);
            d.Dragging = true;
        }
        if (slot.press != null && slot.press != slot.drag)
        {
            if (Live(slot.press)) Execute(slot.press, Ev.Up, d);
            d.EligibleForClick = false;
            slot.press = null;
            d.PointerPress = null;
        }
        if (d.Delta != Vector2.Zero && Live(slot.drag)) Execute(slot.drag!, Ev.Drag, d);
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
            if (Live(old)) Execute(old, Ev.Exit, Mouse);
        }
        for (int i = 0; i < _chain.Count; i++)
        {
            GameObject now = _chain[i];
            if (_hovered.Contains(now)) break;
            Execute(now, Ev.Enter, Mouse);
        }
        (_hovered, _chain) = (_chain, _hovered);
        _chain.Clear();
    }

    internal void SendSelect(GameObject obj) => Execute(obj, Ev.Select, Mouse);

    internal void SendDeselect(GameObject obj)
    {
        if (Live(obj)) Execute(obj, Ev.Deselect, Mouse);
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
    private void Execute(GameObject target, Ev ev, PointerEventData data)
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
                    case Ev.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
                    case Ev.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
                    case Ev.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
                    case Ev.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
                    case Ev.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
                    case Ev.InitDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data); break;
                    case Ev.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
                    case Ev.Drag: ((IDragHandler)c).OnDrag(data); break;
                    case Ev.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
                    case Ev.Scroll: ((IScrollHandler)c).OnScroll(data); break;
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
