using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// A pointer as handlers see it. One instance per pointer (the mouse, each finger), updated in place for every
/// event: read what you need inside the handler and do not keep it. Positions are screen pixels (origin top-left, y down); convert with
/// <see cref="RectTransform.ScreenPointToLocalPoint"/>.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Which pointer: 0 the mouse, 1 and up a finger's id.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Pointer motion since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame, or null.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that took the current press, or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drags of the current press, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag has taken the press from its target: releasing then does not click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>When false the drag starts with the first motion instead of after <see cref="UiSystem.DragThreshold"/> pixels.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
