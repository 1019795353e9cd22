/*
 * Follows the inventory's cooldown events: start shows the overlay full, update redraws the fill
 * and number, and finish hides it. Listeners are bound from Start until OnDestroy rather than per
 * enable, so OnEnable checks separately whether a cooldown is still running.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.UI;

/// <summary>The skill button's cooldown overlay: a radial fill and the seconds left, driven by the inventory's real-time cooldown.</summary>
public class CooldownUI : Component
{
    public GameObject? cooldownObject;
    public Image? cooldownImage;

    /// <summary>Seconds of the running cooldown.</summary>
    public int currentTime;

    public Text? cooldownText;

    private Action<int>? _start, _update;
    private Action? _finish;
    /// <summary>
    /// Remembered so OnDestroy unbinds from the same inventory that Start bound to, even if the
    /// static instance has changed since.
    /// </summary>
    private InventoryManager? _inventory;

    protected override void Start()
    {
        _start = StartCooldown;
        _update = UpdateCooldownUI;
        _finish = OnFinishCooldownUI;
        _inventory = InventoryManager.instance;
        if (_inventory != null)
        {
            _inventory.onStartCooldown.AddListener(_start);
            _inventory.onUpdateCooldown.AddListener(_update);
            _inventory.onFinishCooldown.AddListener(_finish);
        }
        else World.Log.Warning("the cooldown overlay has no inventory to follow", "hud");
        if (cooldownObject != null)
        {
            // Only fills references left unassigned; the image must sit on the overlay object
            // itself, while the text may be on a child.
            cooldownImage ??= cooldownObject.GetComponent<Image>();
            cooldownText ??= cooldownObject.GetComponentInChildren<Text>();
        }
    }

    protected override void OnEnable()
    {
        try
        {
            InventoryManager? inventory = InventoryManager.instance;
            // Hides an overlay left visible when no cooldown is running; a running one is left for
            // the next update to redraw.
            if (inventory == null || !inventory.skillCooldown) OnFinishCooldownUI();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "checking the skill cooldown", "hud");
        }
    }

    protected override void OnDestroy()
    {
        if (_inventory == null) return;
        if (_start != null) _inventory.onStartCooldown.RemoveListener(_start);
        if (_update != null) _inventory.onUpdateCooldown.RemoveListener(_update);
        if (_finish != null) _inventory.onFinishCooldown.RemoveListener(_finish);
    }

    public void StartCooldown(int value)
    {
        if (cooldownImage != null) cooldownImage.FillAmount = 1f;
        // Kept as the full length that later updates divide by.
        currentTime = value;
        cooldownObject?.SetActive(true);
    }

    public void UpdateCooldownUI(int value)
    {
        // The cast avoids integer division: 3 seconds left of 5 gives 0.6 instead of 0. A length
        // of zero or less gives an empty fill rather than a division by zero.
        if (cooldownImage != null) cooldownImage.FillAmount = currentTime > 0 ? value / (float)currentTime : 0f;
        if (cooldownText != null) cooldownText.Value = value.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnFinishCooldownUI()
    {
        if (cooldownText != null) cooldownText.Value = "0";
        cooldownObject?.SetActive(false);
    }
}
