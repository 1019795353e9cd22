using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// An area's in-place boss fights, started and finished by content: the bosses, their HUD bars and the isolated place
/// the player and the bosses fight in. A fight still running when the manager goes (its area unloads) is finished.
/// </summary>
public class BossManager : Component
{
    /// <summary>Not read.</summary>
    public GameObject? prefabBossFightIsolated;

    /// <summary>Not read.</summary>
    public string messageBelomBisaLawanBossLoc = "";

    public BossFightIsolatedManager? currentBossFightIsolated;

    /// <summary>Not read.</summary>
    public GameObject? currentInteractableBoss;

    /// <summary>The bosses this manager created for the running fight.</summary>
    public List<GameObject> currentActiveBosses = new();

    /// <summary>Creates each boss with its HUD bar, a copy of the first reference's isolated place, and puts everyone in it.</summary>
    [ContentCall]
    public void OnStartBossFight(BossReference[] bossReferences)
    {
        UIManager? ui = UIManager.Instance;
        if (ui?.bossCanvas != null) ui.bossCanvas.SetActive(true);
        var controllers = new List<BossCombatController>();
        for (int i = 0; i < bossReferences.Length; i++)
        {
            BossReference r = bossReferences[i];
            if (r.bossPrefab == null)
            {
                World.Log.Error($"boss reference {i} has no template", BattleManager.LogCategory);
                continue;
            }
            GameObject boss = World.Instantiate(r.bossPrefab, r.bossPrefab.Transform.Position, r.bossPrefab.Transform.Rotation);
            currentActiveBosses.Add(boss);
            BossCombatController? controller = boss.GetComponent<BossCombatController>();
            if (controller == null)
            {
                World.Log.Error($"boss template '{r.bossPrefab.Name}' has no boss marker", BattleManager.LogCategory);
                continue;
            }
            if (ui?.bossHUDPrefab != null && ui.bossHUDParent != null && r.bossSo != null)
                World.Instantiate(ui.bossHUDPrefab, ui.bossHUDParent.Transform).GetComponent<BossUIHUD>()?.Initialize(r.bossSo, controller);
            controllers.Add(controller);
        }

        if (currentBossFightIsolated.Alive()) World.Destroy(currentBossFightIsolated);
        currentBossFightIsolated = null;
        BossFightIsolatedManager? place = bossReferences.Length > 0 ? bossReferences[0].bossFightIsolated : null;
        if (place == null)
        {
            World.Log.Error("the boss fight has no isolated place to fight in", BattleManager.LogCategory);
            return;
        }
        currentBossFightIsolated = World.Instantiate(place.GameObject).GetComponent<BossFightIsolatedManager>();
        Engine.Objects.Transform? player = PlayerManager.Instance?.Transform;
        currentBossFightIsolated?.StartBossFight(controllers, player != null ? player.Position : default);
    }

    /// <summary>Removes the place, the HUD bars and the bosses and brings the area music back; nothing when no fight runs.</summary>
    [ContentCall]
    public void OnFinishBossFight()
    {
        if (currentActiveBosses.Count == 0) return;
        if (currentBossFightIsolated.Alive()) World.Destroy(currentBossFightIsolated.GameObject);
        currentBossFightIsolated = null;
        UIManager? ui = UIManager.Instance;
        Exception? failure = null;
        try
        {
            if (ui?.bossHUDParent != null) DestroyUtility.DestroyChild(ui.bossHUDParent.Transform);
        }
        catch (Exception e)
        {
            failure = e;
        }
        if (ui?.bossCanvas != null) ui.bossCanvas.SetActive(false);
        AudioManager.Instance?.PlayDefaultMusic();
        for (int i = 0; i < currentActiveBosses.Count; i++)
        {
            try
            {
                if (currentActiveBosses[i].Alive()) World.Destroy(currentActiveBosses[i]);
            }
            catch (Exception e)
            {
                failure ??= e;
            }
        }
        currentActiveBosses.Clear();
        if (failure != null) World.Log.Exception(failure, "finishing the boss fight", BattleManager.LogCategory);
    }

    protected override void OnDestroy() => OnFinishBossFight();
}
