/*
 * Checks how an ObjectFreeLook turns pointer drags into pitch and yaw, how it clamps them and when
 * it shows its camera. Create builds a viewer, a drag area and a camera that starts hidden; Drag
 * then feeds a fixed delta for a number of frames, and the tests read the angles. The look must be
 * activated first, since drags before that leave the yaw at zero.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Core;

public sealed class ObjectFreeLookTests : WorldTest
{
    private (ObjectFreeLook look, TouchDragArea drag, Transform cam) Create(bool allView)
    {
        TouchDragArea drag = World.CreateObject("drag").AddComponent<TouchDragArea>();
        Transform cam = World.CreateObject("cam").Transform;
        cam.GameObject.SetActive(false);
        var look = World.CreateObject("viewer").AddComponent(new ObjectFreeLook { touchField = drag, cam = cam, is360AllView = allView });
        return (look, drag, cam);
    }

    private void Drag(TouchDragArea drag, Vector2 delta, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The pointer router delivers drags before Update; feed one at the start of the frame.
            var probe = World.CreateObject("feed").AddComponent(new Feeder { area = drag, delta = delta });
            Step();
            World.Destroy(probe.GameObject);
        }
    }

    /// <summary>
    /// Delivers its drag from Start, which runs once per component, so Drag needs a new Feeder for
    /// each frame and destroys it after the step.
    /// </summary>
    private sealed class Feeder : Component
    {
        public TouchDragArea? area;
        public Vector2 delta;

        protected override void Start() => area!.OnDrag(new PointerEventData { Delta = delta });
    }

    [Fact]
    public void Activating_shows_the_camera_and_a_drag_turns_it_within_the_limits()
    {
        var (look, drag, cam) = Create(allView: false);
        Drag(drag, new Vector2(100f, 0f), 3);
        Assert.Equal(0f, look.yRotation); // inactive: nothing turns

        look.ActivateObjectFreeLook();
        Assert.True(cam.GameObject.ActiveSelf);
        Drag(drag, new Vector2(150f, 0f), 1); // 150 / 25 × 100 × 1/60 = 10 degrees
        Assert.Equal(10f, look.yRotation, 3);
        // Each frame would add 3000 / 25 × 100 / 60 = 200 degrees, so the yaw stops at its limit
        // of 80.
        Drag(drag, new Vector2(3000f, 0f), 3);
        Assert.Equal(80f, look.yRotation);
        Drag(drag, new Vector2(0f, 150f), 1); // dragging down (screen y grows) looks down
        Assert.Equal(10f, look.xRotation, 3);
        Assert.Equal(10f, cam.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void The_all_round_view_clamps_the_pitch_only_and_destruction_hides_the_camera()
    {
        var (look, drag, cam) = Create(allView: true);
        look.isActive = true;
        // Four frames of 200 degrees give the unclamped yaw of 800, while the pitch, at 400 a
        // frame, stops at 64.
        Drag(drag, new Vector2(3000f, 6000f), 4);
        Assert.Equal(64f, look.xRotation);
        Assert.Equal(800f, look.yRotation, 2);
        World.Destroy(look.GameObject);
        Step();
        Assert.False(cam.GameObject.ActiveSelf);
    }
}
