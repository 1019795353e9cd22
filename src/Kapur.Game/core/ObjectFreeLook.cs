using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Core;

/// <summary>A drag-to-look camera for object viewers: while active, dragging across <see cref="touchField"/> turns <see cref="cam"/>.</summary>
public sealed class ObjectFreeLook : Component
{
    private const float DragDivisor = 25f;

    public bool _isActive;
    public TouchDragArea? touchField;
    public float xRotation;
    public float yRotation;
    public float mouseX;
    public float mouseY;
    public Transform? cam;
    public float mouseSensitivity = 100f;
    public bool is360AllView;

    /// <summary>Whether the look follows the drag; setting it also shows or hides <see cref="cam"/>'s object.</summary>
    public bool isActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (cam.Alive()) cam.GameObject.SetActive(value);
        }
    }

    [ContentCall]
    public void ActivateObjectFreeLook() => isActive = true;

    protected override void Update()
    {
        if (!_isActive || !touchField.Alive()) return;
        // The drag area reports screen pixels with y down; the look reads y up, so dragging up looks up.
        Vector2 drag = touchField.Delta / DragDivisor;
        float dt = World.Time.DeltaTime;
        mouseX = drag.X * mouseSensitivity * dt;
        mouseY = -drag.Y * mouseSensitivity * dt;
        xRotation -= mouseY;
        if (is360AllView)
        {
            xRotation = Math.Clamp(xRotation, -64f, 64f);
            yRotation += mouseX;
        }
        else
        {
            xRotation = Math.Clamp(xRotation, 0f, 360f);
            yRotation = Math.Clamp(yRotation + mouseX, -80f, 80f);
        }
        if (cam.Alive()) cam.LocalRotation = Mathx.Euler(xRotation, yRotation, 0f);
    }

    protected override void OnDestroy()
    {
        try
        {
            isActive = false;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "hiding the free-look camera");
        }
    }
}
