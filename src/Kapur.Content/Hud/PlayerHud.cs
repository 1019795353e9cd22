using System.Numerics;
using Kapur.Combat;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Hud;

/// <summary>
/// The open-world HUD of the demo: the player's HP bar, the aim icon, the interact and lock-on buttons, and for
/// touch play the joystick, the camera-drag area and the fight buttons.
/// </summary>
public static class PlayerHud
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.55f);
    private static readonly Color Accent = new(0.98f, 0.75f, 0.2f, 0.9f);

    public static HUDController_UI Build(SceneBuilder b, PlayerMovement movement)
    {
        GameObject root = b.Create("Player HUD");
        Canvas canvas = root.AddComponent(new Canvas { SortOrder = 5 });
        canvas.RectTransform.Stretch();

        // The drag area first, so every control drawn after it sits on top and takes its own touches.
        Image drag = Stretched(b, root, "Look Area", new Vector2(0.5f, 0f), Vector2.One, Color.clear);
        TouchDragArea look = drag.GameObject.AddComponent<TouchDragArea>();

        Image stickBase = Box(b, root, "Joystick", new Vector2(0f, 0f), new Vector2(200f, 170f), new Vector2(220f, 220f), Panel);
        Image handle = Box(b, stickBase.GameObject, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f), Accent);
        handle.RaycastTarget = false;
        OnScreenJoystick stick = stickBase.GameObject.AddComponent(new OnScreenJoystick { Handle = handle.RectTransform, DeadZone = 0.05f });

        GameObject punch = ActionButton(b, root, "Pukul", new Vector2(-130f, 130f), InputManager.Punch, null);
        GameObject kick = ActionButton(b, root, "Tendang", new Vector2(-250f, 100f), InputManager.Kick, null);
        GameObject jump = ActionButton(b, root, "Lompat", new Vector2(-110f, 250f), InputManager.Jump, null);
        GameObject guard = ActionButton(b, root, "Tahan", new Vector2(-240f, 220f), InputManager.Defend, InputManager.DefendUp);

        Button interact = ClickButton(b, root, "Interaksi", new Vector2(1f, 0f), new Vector2(-250f, 360f), new Vector2(170f, 64f), InputManager.Interact);
        interact.GameObject.SetActive(false);
        Button lockOn = ClickButton(b, root, "Kunci", new Vector2(1f, 0f), new Vector2(-80f, 360f), new Vector2(120f, 64f), InputManager.ResetTarget);

        HealthBar hp = HpBar(b, root);

        Image aim = Box(b, root, "Aim Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), new Color(1f, 0.9f, 0.2f, 0.95f));
        aim.RaycastTarget = false;
        aim.RectTransform.Transform.LocalRotation = Mathx.Euler(0f, 0f, 45f);
        Box(b, aim.GameObject, "Centre", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 24f), new Color(0.1f, 0.08f, 0.05f, 0.9f)).RaycastTarget = false;
        Box(b, aim.GameObject, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 8f), new Color(1f, 0.9f, 0.2f, 0.95f)).RaycastTarget = false;
        aim.GameObject.SetActive(false);
        movement.aimIcon = aim;

        root.AddComponent(new TouchControls { touchOnly = new[] { drag.GameObject, stickBase.GameObject, punch, kick, jump, guard, lockOn.GameObject } });
        return root.AddComponent(new HUDController_UI { btnInteract = interact, joystick = stick, lookView = look, playerHealthBar = hp });
    }

    private static HealthBar HpBar(SceneBuilder b, GameObject root)
    {
        Image frame = Box(b, root, "HP Bar", new Vector2(0f, 1f), new Vector2(190f, -72f), new Vector2(340f, 34f), Panel);
        Image fill = Stretched(b, frame.GameObject, "Fill", Vector2.Zero, Vector2.One, new Color(0.85f, 0.18f, 0.2f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        Slider slider = frame.GameObject.AddComponent(new Slider { FillRect = fill.RectTransform, Interactable = false });
        Text text = Label(b, frame.GameObject, "HP Text", "100/100", 20f);
        return root.AddComponent(new HealthBar { isPlayer = true, health = slider, healthText = text });
    }

    private static GameObject ActionButton(SceneBuilder b, GameObject root, string caption, Vector2 fromBottomRight, Action down, Action? up)
    {
        Image face = Box(b, root, caption, new Vector2(1f, 0f), fromBottomRight, new Vector2(104f, 104f), Panel);
        Label(b, face.GameObject, "Label", caption, 20f);
        face.GameObject.AddComponent(new PressButton { onDown = down, onUp = up });
        return face.GameObject;
    }

    private static Button ClickButton(SceneBuilder b, GameObject root, string caption, Vector2 anchor, Vector2 at, Vector2 size, Action click)
    {
        Image face = Box(b, root, caption, anchor, at, size, Accent);
        Label(b, face.GameObject, "Label", caption, 22f).Color = new Color(0.1f, 0.08f, 0.05f);
        Button button = face.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(click);
        return button;
    }

    private static Image Box(SceneBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color color)
    {
        GameObject go = b.Create(name, parent.Transform);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return go.AddComponent(new Image { Color = color });
    }

    private static Image Stretched(SceneBuilder b, GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color)
    {
        GameObject go = b.Create(name, parent.Transform);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = Vector2.Zero;
        return go.AddComponent(new Image { Color = color });
    }

    private static Text Label(SceneBuilder b, GameObject parent, string name, string value, float size)
    {
        GameObject go = b.Create(name, parent.Transform);
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent(new Text { Value = value, FontSize = size, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
    }
}
