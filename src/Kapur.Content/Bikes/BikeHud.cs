using System.Numerics;
using Kapur.Bikes;
using Kapur.Content.Hud;
using Kapur.Content.Kit;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Bikes;

/// <summary>
/// The HUD's bike parts: the ride button beside the item buttons, and the bike controls shown while riding: the stop
/// button where the bag sits, the horn, and for touch play hold-to-press gas, reverse, left, right and brake (the
/// keyboard steers on desktop). Riding hides the HUD's on-foot parts that the current mode shows.
/// </summary>
public static class BikeHud
{
    private static readonly Color Panel = PlayerHud.Panel;
    private static readonly Color Accent = PlayerHud.Accent;
    private static readonly Color Ink = new(0.1f, 0.08f, 0.05f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;

    /// <summary>From the screen's bottom-right corner: the ride button left of the item buttons, the stop button on the bag's place.</summary>
    public static readonly Vector2 RideButtonPosition = new(-540f, 445f);
    public static readonly Vector2 StopButtonPosition = PlayerHud.InventoryButtonPosition;
    public static readonly Vector2 HornButtonPosition = new(-210f, 360f);

    /// <summary>The HUD parts on foot, by name, and those only touch play shows.</summary>
    private static readonly string[] OnFootParts = { "Tas", "Jurus", "Obat", "Ganti" };
    private static readonly string[] TouchOnFootParts = { "Joystick", "Pukul", "Tendang", "Lompat", "Tahan", "Kunci" };

    public static CanvasRideMotor Build(GameObject hudRoot, HUDController_UI hud, AudioClip? horn, bool mobile)
    {
        Button ride = UiBuild.Button("Naik Motor", hudRoot, "Motor", RideButtonPosition, new Vector2(120f, 64f), Accent, Ink, anchor: BottomRight, captionSize: 22f);

        RectTransform controls = UiBuild.Stretched("Kontrol Motor", hudRoot);
        var window = controls.GameObject.AddComponent(new VehicleHUDWindow { hornSfx = horn });
        Button stop = UiBuild.Button("Turun Motor", hudRoot, "Turun", StopButtonPosition, new Vector2(120f, 64f), new Color(0.85f, 0.3f, 0.2f, 0.95f), Color.white, anchor: BottomRight, captionSize: 22f);
        stop.GameObject.SetActive(false);
        Hold(controls.GameObject, "Klakson", HornButtonPosition, BottomRight, window.OnHornDown, null, new Vector2(120f, 64f));

        GameObject[] touch =
        {
            Hold(controls.GameObject, "Gas", new Vector2(-130f, 170f), BottomRight, window.OnForwardDown, window.OnForwardUp),
            Hold(controls.GameObject, "Mundur", new Vector2(-250f, 110f), BottomRight, window.OnBackwardDown, window.OnBackwardUp),
            Hold(controls.GameObject, "Rem", new Vector2(-130f, 290f), BottomRight, window.OnBrakeDown, window.OnBrakeUp),
            Hold(controls.GameObject, "Kiri", new Vector2(120f, 150f), BottomLeft, window.OnLeftDown, window.OnLeftUp),
            Hold(controls.GameObject, "Kanan", new Vector2(250f, 150f), BottomLeft, window.OnRightDown, window.OnRightUp),
        };
        controls.GameObject.AddComponent(new TouchControls { touchOnly = touch });
        controls.GameObject.SetActive(false);

        var hidden = new List<GameObject>();
        Collect(hudRoot, OnFootParts, hidden);
        if (mobile) Collect(hudRoot, TouchOnFootParts, hidden);
        hud.UIToDisableWhenMounting = hidden.ToArray();
        // No riding off in the middle of a fight: the ride button goes with the other parts a battle hides.
        hud.battelUIToHide = [.. hud.battelUIToHide, ride.GameObject];
        return hudRoot.AddComponent(new CanvasRideMotor { btnStartMount = ride, btnStopMount = stop, vehicleHUDWindow = window });
    }

    private static void Collect(GameObject root, string[] names, List<GameObject> into)
    {
        for (int i = 0; i < names.Length; i++)
        {
            Transform? part = root.Transform.Find(names[i]);
            if (part != null) into.Add(part.GameObject);
            else root.World.Log.Warning($"the HUD has no '{names[i]}' to hide while riding", MountManager.LogCategory);
        }
    }

    private static GameObject Hold(GameObject parent, string caption, Vector2 position, Vector2 anchor, Action down, Action? up, Vector2? size = null)
    {
        Image face = UiBuild.Panel(caption, parent, position, size ?? new Vector2(110f, 110f), Panel, anchor: anchor);
        UiBuild.Caption("Label", face.GameObject, caption, 22f, Color.white);
        face.GameObject.AddComponent(new PressButton { onDown = down, onUp = up });
        return face.GameObject;
    }
}
