using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;

namespace Kapur.Content.Props;

/// <summary>
/// The city's in-place boss challenge: walking in starts the area's boss fight once; a few seconds after every boss of
/// it has fallen the fight is finished and the player is brought back.
/// </summary>
public sealed class BossFightZone : Component
{
    public const float FinishDelay = 3f;

    public BossManager? manager;
    public BossReference[] bosses = Array.Empty<BossReference>();

    private bool _started;
    private float _allDownFor;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_started || manager == null || !other.GameObject.CompareTag("Player")) return;
        _started = true;
        manager.OnStartBossFight(bosses);
    }

    protected override void Update()
    {
        if (!_started || manager == null || manager.currentActiveBosses.Count == 0) return;
        List<GameObject> active = manager.currentActiveBosses;
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i].Alive() && active[i].GetComponent<EnemyAI>() is { isDead: false })
            {
                _allDownFor = 0f;
                return;
            }
        }
        _allDownFor += World.Time.DeltaTime;
        if (_allDownFor < FinishDelay) return;
        BossFightIsolatedManager? place = manager.currentBossFightIsolated;
        manager.OnFinishBossFight();
        place?.DoneBossFight();
    }
}
