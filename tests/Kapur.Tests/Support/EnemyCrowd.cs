using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Enemies;
using Kapur.Core;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;

namespace Kapur.Tests.Support;

/// <summary>
/// The practice arena with thirty enemy students around the player: the arena's three and 27 more from its
/// templates, set up from its definitions, every one engaging the player (kept from dying). With
/// <c>hitsLand</c> their blows strike him over and over; without, he is out of their hit layer, so they walk, turn,
/// wait and swing at air, and a warm frame makes and throws away nothing.
/// Shared by the allocation test and the benchmark, which compiles this file in as it is.
/// </summary>
public sealed class EnemyCrowd : IDisposable
{
    public const int Count = 30;

    public EnemyCrowd(bool hitsLand)
    {
        Host = new HeadlessHost(seed: 1);
        KapurGame.Install(Host.World);
        KapurContent.Start(Host.World, "ArenaLatihan", null);
        PracticeArenaSpawner? arena = null;
        for (int i = 0; i < 600 && (arena == null || arena.spawned.Count == 0); i++)
        {
            Host.Step();
            arena = Host.World.FindObjectOfType<PracticeArenaSpawner>();
        }
        if (arena == null) throw new InvalidOperationException("the arena did not load");
        for (int i = arena.spawned.Count; i < Count; i++)
        {
            PracticeArenaSpawner.Entry e = arena.entries[i % arena.entries.Length];
            var at = new Vector3(-6f + i % 8 * 1.8f, 0f, -3f + i / 8 * 1.9f);
            GameObject fighter = Host.World.Instantiate(e.template, at, Quaternion.Identity, arena.Transform);
            EnemyAI ai = fighter.GetComponent<EnemyAI>()!;
            ai.Initialize(e.npc);
            arena.spawned.Add(ai);
        }
        PlayerManager player = PlayerManager.Instance!;
        player.playerHealth!.invulnerable = true;
        if (!hitsLand) player.GameObject.Layer = 0;
        Enemies = arena.spawned;
        Host.Step(180);
    }

    public HeadlessHost Host { get; }

    public IReadOnlyList<EnemyAI> Enemies { get; }

    public void Step() => Host.Step();

    public void Dispose() => Host.Dispose();
}
