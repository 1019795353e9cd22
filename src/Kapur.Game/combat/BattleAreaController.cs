using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Core;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>A battle NPC's start of its battle: from its trigger, a dialogue, or <see cref="BattleTrigger"/>.</summary>
public class BattleAreaController : Component
{
    public SceneSO? overrideBattleScene;
    public NPCSpesificSo? npcMustAppear;
    public BattleSO? battleSo;

    private NPCBehaviour? _npcBehaviour;

    protected override void Awake() => _npcBehaviour = GameObject.GetComponent<NPCBehaviour>();

    /// <summary>Hands the NPC's arena and must-appear NPC to the battle manager and starts <see cref="battleSo"/>.</summary>
    public void StartBattle()
    {
        if (battleSo == null)
        {
            World.Log.Error(BattleManager.NoDefinitionLog, BattleManager.LogCategory);
            return;
        }
        BattleManager? battle = BattleManager.Instance;
        if (battle == null)
        {
            World.Log.Error($"no battle manager to start {battleSo}", BattleManager.LogCategory);
            return;
        }
        battle.overrideBattleArea = overrideBattleScene;
        battle.mustAppearNpc = npcMustAppear;
        battle.StartBattle(battleSo);
        if (battleSo.afterBattleCutscene != null) battle.afterBattleCutscene = battleSo.afterBattleCutscene;
    }

    /// <summary>A dialogue's battle: <paramref name="value"/> becomes the NPC's battle and starts.</summary>
    [ContentCall]
    public void SwitchBattleSoOnDialogue(BattleSO value)
    {
        battleSo = value;
        StartBattle();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        if (_npcBehaviour != null && _npcBehaviour.npcEncounterType == NPCEncounterType.BATTLE) StartFromTrigger(this, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) BattleManager.Instance?.PlayerLeftBattleTrigger();
    }

    /// <summary>A trigger's start, unless the player is standing where the last battle's return put him.</summary>
    internal static void StartFromTrigger(BattleAreaController controller, Collider player)
    {
        BattleManager? battle = BattleManager.Instance;
        if (battle != null && !battle.MayTriggerStart(player.Transform.Position)) return;
        controller.StartBattle();
    }
}
