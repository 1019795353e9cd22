using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Combat;

/// <summary>One boss's bar in the boss canvas: its name and an HP fill that follows the boss's health changes.</summary>
public class BossUIHUD : Component
{
    public Text? bossNameText;
    public Image? bossHPImage;

    /// <summary>Not set by code.</summary>
    public Image? bossIcon;

    public NPCBossSO? bossSo;
    public BossCombatController? _bossCombatController;

    private HealthSystem.OnHealthChange? _onHealthChange;

    protected override void Awake() => _onHealthChange = OnHealthChange;

    protected override void OnEnable() => HealthSystem.onHealthChange += _onHealthChange;

    protected override void OnDisable() => HealthSystem.onHealthChange -= _onHealthChange;

    public void Initialize(NPCBossSO bossSo, BossCombatController bossCombatController)
    {
        this.bossSo = bossSo;
        _bossCombatController = bossCombatController;
        if (bossNameText != null) bossNameText.Value = bossSo.npcName;
    }

    public void UpdateHealthBar(float curHp, float maxHp)
    {
        if (bossHPImage != null) bossHPImage.FillAmount = maxHp > 0f ? curHp / maxHp : 0f;
    }

    // Only this HUD's boss moves its fill.
    private void OnHealthChange(float currentHp, float maxHp, GameObject go)
    {
        if (_bossCombatController.Alive() && go == _bossCombatController.GameObject) UpdateHealthBar(currentHp, maxHp);
    }
}
