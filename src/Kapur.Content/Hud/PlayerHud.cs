using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Kit;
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
    /// <summary>The HUD's palette, which the bike's parts share.</summary>
    internal static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.55f);
    internal static readonly Color Accent = new(0.98f, 0.75f, 0.2f, 0.9f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The inventory button, from the screen's bottom-right corner.</summary>
    public static readonly Vector2 InventoryButtonPosition = new(-80f, 445f);

    // The item buttons in the bag's row, clear of the touch fight buttons below and of the fight on a desktop.
    public static readonly Vector2 SkillButtonPosition = new(-330f, 445f);
    public static readonly Vector2 HealButtonPosition = new(-430f, 445f);
    public static readonly Vector2 SwitchButtonPosition = new(-430f, 382f);

    /// <summary>The pause button, from the screen's top-right corner, under the readouts.</summary>
    public static readonly Vector2 PauseButtonPosition = new(-60f, -160f);

    /// <summary>The quest button, from the screen's top-left corner, beside the development button.</summary>
    public static readonly Vector2 QuestButtonPosition = new(200f, -360f);

    /// <summary>The phone button, from the screen's bottom-right corner, beside the inventory's.</summary>
    public static readonly Vector2 PhoneButtonPosition = new(-210f, 445f);

    public static HUDController_UI Build(SceneBuilder b, PlayerMovement movement)
    {
        GameObject root = b.Create("Player HUD");
        UiBuild.Canvas(root, sortOrder: 5).RectTransform.Stretch();

        // The drag area first, so every control drawn after it sits on top and takes its own touches.
        Image drag = UiBuild.Fill("Look Area", root, Color.clear, anchorMin: new Vector2(0.5f, 0f));
        TouchDragArea look = drag.GameObject.AddComponent<TouchDragArea>();

        Image stickBase = UiBuild.Panel("Joystick", root, new Vector2(200f, 170f), new Vector2(220f, 220f), Panel, anchor: Vector2.Zero);
        Image handle = UiBuild.Panel("Handle", stickBase.GameObject, Vector2.Zero, new Vector2(90f, 90f), Accent, blocksClicks: false);
        OnScreenJoystick stick = stickBase.GameObject.AddComponent(new OnScreenJoystick { Handle = handle.RectTransform, DeadZone = 0.05f });

        GameObject punch = ActionButton(root, "Pukul", new Vector2(-130f, 130f), InputManager.Punch, null);
        GameObject kick = ActionButton(root, "Tendang", new Vector2(-250f, 100f), InputManager.Kick, null);
        GameObject jump = ActionButton(root, "Lompat", new Vector2(-110f, 250f), InputManager.Jump, null);
        GameObject guard = ActionButton(root, "Tahan", new Vector2(-240f, 220f), InputManager.Defend, InputManager.DefendUp);

        Button interact = HudButton(root, "Interaksi", new Vector2(-250f, 360f), new Vector2(170f, 64f), BottomRight);
        interact.GameObject.SetActive(false);
        Button lockOn = HudButton(root, "Kunci", new Vector2(-80f, 360f), new Vector2(120f, 64f), BottomRight);
        Button bag = HudButton(root, "Tas", InventoryButtonPosition, new Vector2(120f, 64f), BottomRight);
        Button skill = IconButton(root, "Jurus", SkillButtonPosition, new Vector2(84f, 84f), withAmount: false);
        CooldownOverlay(skill);
        Button heal = IconButton(root, "Obat", HealButtonPosition, new Vector2(84f, 84f), withAmount: true);
        Button switchConsumable = HudButton(root, "Ganti", SwitchButtonPosition, new Vector2(84f, 36f), BottomRight);
        Button pause = HudButton(root, "Jeda", PauseButtonPosition, new Vector2(100f, 50f), Vector2.One);
        Button resume = UiBuild.Button("Lanjut", root, "Lanjutkan", Vector2.Zero, new Vector2(300f, 90f), Accent, new Color(0.1f, 0.08f, 0.05f), captionSize: 34f);
        resume.GameObject.SetActive(false);
        (Button questButton, Button questLine, Text questText, GameObject badge, GameObject quest) = QuestLine(root);
        Button phone = UiBuild.Button("Ponsel", root, "Ponsel", PhoneButtonPosition, new Vector2(120f, 64f), Accent, new Color(0.1f, 0.08f, 0.05f), anchor: BottomRight, captionSize: 22f);
        phone.GameObject.AddComponent<PhoneButton>();
        Readouts(root);
        MinimapHud.Build(b, root);

        HealthBar hp = HpBar(root);
        HealthBar enemyBar = EnemyBar(root);
        BuffWidgets(root);

        Color aimColor = new(1f, 0.9f, 0.2f, 0.95f);
        Image aim = UiBuild.Panel("Aim Icon", root, Vector2.Zero, new Vector2(44f, 44f), aimColor, blocksClicks: false);
        aim.RectTransform.Transform.LocalRotation = Mathx.Euler(0f, 0f, 45f);
        UiBuild.Panel("Centre", aim.GameObject, Vector2.Zero, new Vector2(24f, 24f), new Color(0.1f, 0.08f, 0.05f, 0.9f), blocksClicks: false);
        UiBuild.Panel("Dot", aim.GameObject, Vector2.Zero, new Vector2(8f, 8f), aimColor, blocksClicks: false);
        aim.GameObject.SetActive(false);
        movement.aimIcon = aim;

        root.AddComponent(new TouchControls { touchOnly = new[] { drag.GameObject, stickBase.GameObject, punch, kick, jump, guard, lockOn.GameObject } });
        return root.AddComponent(new HUDController_UI
        {
            btnInteract = interact,
            btnSkill = skill,
            btnInventory = bag,
            btnHeal = heal,
            btnPause = pause,
            btnQuestLog = questButton,
            btnSwitchConsumable = switchConsumable,
            btnPauseCombat = resume,
            btnResetTarget = lockOn,
            questLogTextBtn = questLine,
            questLogText = questText,
            notifNewQuest = badge,
            joystick = stick,
            lookView = look,
            playerHealthBar = hp,
            enemyHpBar = new[] { enemyBar.GameObject },
            battelUIToHide = new[] { quest, phone.GameObject, bag.GameObject },
        });
    }

    // The clock, money and gems in a row at the top right, under the area's own buttons and clear of the debug frame rate.
    private static void Readouts(GameObject root)
    {
        Vector2 topRight = Vector2.One;
        // A dark strip behind the row, so it reads over a bright sky as over a wall.
        UiBuild.Panel("Readouts Backing", root, new Vector2(-256f, -110f), new Vector2(500f, 34f), Panel, blocksClicks: false, anchor: topRight);
        Text clock = UiBuild.Label("Clock", root, "", new Vector2(-385f, -110f), new Vector2(230f, 30f), 20f, Color.white, TextAnchor.MiddleLeft, anchor: topRight);
        clock.GameObject.AddComponent(new TimeCanvasUI { dayTimeText = clock });
        Color gold = new(1f, 0.85f, 0.35f);
        UiBuild.Label("Money Icon", root, "Rp", new Vector2(-250f, -110f), new Vector2(30f, 30f), 20f, gold, TextAnchor.MiddleLeft, anchor: topRight);
        Text money = UiBuild.Label("Money", root, "", new Vector2(-175f, -110f), new Vector2(110f, 30f), 20f, gold, TextAnchor.MiddleLeft, anchor: topRight);
        UiBuild.Label("Gem Icon", root, "<sprite=1>", new Vector2(-108f, -110f), new Vector2(26f, 30f), 20f, Color.white, TextAnchor.MiddleLeft, anchor: topRight);
        Text gems = UiBuild.Label("Gems", root, "", new Vector2(-50f, -110f), new Vector2(90f, 30f), 20f, new Color(0.55f, 0.85f, 1f), TextAnchor.MiddleLeft, anchor: topRight);
        root.AddComponent(new MoneyTextUI { moneyText = money, gemText = gems });
    }

    private static HealthBar HpBar(GameObject root)
    {
        Image frame = UiBuild.Panel("HP Bar", root, new Vector2(190f, -72f), new Vector2(340f, 34f), Panel, anchor: new Vector2(0f, 1f));
        Image fill = UiBuild.HorizontalFill("Fill", frame.GameObject, new Color(0.85f, 0.18f, 0.2f));
        Slider slider = frame.GameObject.AddComponent(new Slider { FillRect = fill.RectTransform, Interactable = false });
        Text text = UiBuild.Caption("HP Text", frame.GameObject, "100/100", 20f, Color.white);
        return root.AddComponent(new HealthBar { isPlayer = true, health = slider, healthText = text });
    }

    // The enemy bar: the name and HP of the fighter hit last, top centre; hidden until a hit.
    private static HealthBar EnemyBar(GameObject root)
    {
        Image frame = UiBuild.Panel("Enemy HP Bar", root, new Vector2(0f, -60f), new Vector2(420f, 30f), Panel, anchor: new Vector2(0.5f, 1f));
        Image fill = UiBuild.HorizontalFill("Fill", frame.GameObject, new Color(0.95f, 0.55f, 0.15f));
        Slider slider = frame.GameObject.AddComponent(new Slider { FillRect = fill.RectTransform, Interactable = false, Value = 1f });
        Text name = UiBuild.Label("Enemy Name", frame.GameObject, "", new Vector2(0f, 34f), new Vector2(420f, 32f), 22f, Color.white, TextAnchor.MiddleCenter);
        frame.GameObject.SetActive(false);
        return root.AddComponent(new HealthBar { isPlayer = false, health = slider, nameField = name });
    }

    /// <summary>
    /// One widget per buff kind below the area's name, stacked so the buffs that run (the HUD shows only those)
    /// sit one under another without gaps.
    /// </summary>
    private static PlayerBuffUIHUD BuffWidgets(GameObject root)
    {
        RectTransform column = UiBuild.Element("Buffs", root, new Vector2(150f, -236f), new Vector2(260f, 144f), anchor: new Vector2(0f, 1f));
        column.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 8f, ChildForceExpandWidth = false, ChildForceExpandHeight = false });
        return root.AddComponent(new PlayerBuffUIHUD
        {
            attBuffUI = BuffWidget(column.GameObject, "Buff Serangan"),
            attSpeedBuffUI = BuffWidget(column.GameObject, "Buff Pukulan Cepat"),
            moveSpeedBuffUI = BuffWidget(column.GameObject, "Buff Lari Kencang"),
            defBuffUI = BuffWidget(column.GameObject, "Buff Pertahanan"),
        });
    }

    private static PlayerBuffGroup BuffWidget(GameObject column, string name)
    {
        Image frame = UiBuild.Panel(name, column, Vector2.Zero, new Vector2(260f, 30f), Panel, blocksClicks: false);
        Image bar = UiBuild.HorizontalFill("Bar", frame.GameObject, Color.white, new Vector2(0.02f, 0.12f), new Vector2(0.98f, 0.88f));
        Text label = UiBuild.Caption("Name", frame.GameObject, "", 18f, Color.white);
        return frame.GameObject.AddComponent(new PlayerBuffGroup { buffName = label, buffBar = bar });
    }

    private static GameObject ActionButton(GameObject root, string caption, Vector2 fromBottomRight, Action down, Action? up)
    {
        Image face = UiBuild.Panel(caption, root, fromBottomRight, new Vector2(104f, 104f), Panel, anchor: BottomRight);
        UiBuild.Caption("Label", face.GameObject, caption, 20f, Color.white);
        face.GameObject.AddComponent(new PressButton { onDown = down, onUp = up });
        return face.GameObject;
    }

    // The HUD controller binds these buttons' clicks when it starts.
    private static Button HudButton(GameObject root, string caption, Vector2 position, Vector2 size, Vector2 anchor) =>
        UiBuild.Button(caption, root, caption, position, size, Accent, new Color(0.1f, 0.08f, 0.05f), anchor: anchor, captionSize: 22f);

    // First child the item's icon (a plain tile until an item with a picture is equipped), then the amount or the caption.
    private static Button IconButton(GameObject root, string caption, Vector2 position, Vector2 size, bool withAmount)
    {
        Image face = UiBuild.Panel(caption, root, position, size, Panel, anchor: BottomRight);
        UiBuild.Panel("Ikon", face.GameObject, new Vector2(0f, 8f), size * 0.6f, new Color(1f, 1f, 1f, 0.9f), blocksClicks: false);
        if (withAmount) UiBuild.Label("Jumlah", face.GameObject, "0", new Vector2(size.X * 0.3f, -size.Y * 0.32f), new Vector2(40f, 26f), 20f, Color.white);
        else UiBuild.Label("Label", face.GameObject, caption, new Vector2(0f, -size.Y * 0.36f), new Vector2(size.X, 24f), 18f, Color.white);
        return face.GameObject.AddComponent<Button>();
    }

    private static void CooldownOverlay(Button skill)
    {
        Image veil = UiBuild.Fill("Cooldown", skill.GameObject, new Color(0f, 0f, 0f, 0.65f), blocksClicks: false);
        veil.Type = ImageType.Filled;
        veil.FillMethod = FillMethod.Radial360;
        Text seconds = UiBuild.Caption("Detik", veil.GameObject, "0", 34f, Color.white);
        veil.GameObject.SetActive(false);
        skill.GameObject.AddComponent(new CooldownUI { cooldownObject = veil.GameObject, cooldownImage = veil, cooldownText = seconds });
    }

    // The collapsed quest button with its new-quest badge, and the opened line that collapses when tapped; both under
    // one group, so a battle hides the group and its end shows it again with the line as collapsed or open as it was.
    private static (Button button, Button line, Text text, GameObject badge, GameObject group) QuestLine(GameObject hud)
    {
        Vector2 topLeft = new(0f, 1f);
        GameObject root = UiBuild.Stretched("Quest", hud).GameObject;
        Button button = HudButton(root, "Quest", QuestButtonPosition, new Vector2(120f, 50f), topLeft);
        Image badge = UiBuild.Panel("Quest Baru", button.GameObject, new Vector2(58f, 22f), new Vector2(22f, 22f), new Color(0.9f, 0.15f, 0.15f), blocksClicks: false);
        UiBuild.Caption("Tanda", badge.GameObject, "!", 18f, Color.white);
        badge.GameObject.SetActive(false);
        Image panel = UiBuild.Panel("Quest Line", root, QuestButtonPosition + new Vector2(190f, -60f), new Vector2(500f, 170f), Panel, anchor: topLeft);
        Text text = UiBuild.Label("Quest Text", panel.GameObject, "", Vector2.Zero, new Vector2(480f, 160f), 18f, Color.white, TextAnchor.MiddleLeft);
        Button line = panel.GameObject.AddComponent<Button>();
        panel.GameObject.SetActive(false);
        return (button, line, text, badge.GameObject, root);
    }
}
