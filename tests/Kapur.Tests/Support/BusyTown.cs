using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Tests.Support;

/// <summary>
/// The town at its busiest: the city at noon with its group of ten walkers and three copies of the group beside it,
/// forty dressed walkers in all; in one copy two bystanders give way to two more hot-heads, and all ten fighters are
/// set on the player (kept from dying), while the other thirty walk their loops or stand. Shared by the allocation
/// test and the benchmark, which compiles this file in as it is.
/// </summary>
public sealed class BusyTown : IDisposable
{
    public const int Walkers = 40;
    public const int Fighters = 10;
    private const string GroupRoot = "Dekorasi NPC Kota";

    // North of the street, so no loop brings a battle walker past the player on the spawn.
    private static readonly Vector3[] Offsets = { new(0f, 0f, 4f), new(0f, 0f, 10f), new(0f, 0f, 16f) };

    public BusyTown()
    {
        Host = new HeadlessHost(seed: 1);
        KapurGame.Install(Host.World);
        KapurContent.Start(Host.World, "City", null, clock: StartClock.Parse("1:12:00", out _));
        GameObject? root = null;
        for (int i = 0; i < 900 && root == null; i++)
        {
            Host.Step();
            if (SceneLoadManager.Instance is { IsSwitching: false }) root = Find(GroupRoot);
        }
        if (root == null) throw new InvalidOperationException("the city's walkers did not load");

        for (int k = 0; k < Offsets.Length; k++)
        {
            GameObject copy = Host.World.Instantiate(root, root.Transform.Position + Offsets[k], Quaternion.Identity);
            // A copy of a group that has started carries its list; its own first frame fills it again.
            copy.GetComponentInChildren<NPCSpawnerManager>()!.wanderingAIList.Clear();
            if (k == 0) SwapBystandersForFighters(copy);
        }
        Host.Step(2);

        var all = new List<NPCBehaviour>();
        foreach (NPCSpawnerManager group in Spawners())
        {
            for (int i = 0; i < group.wanderingAIList.Count; i++) all.Add((NPCBehaviour)group.wanderingAIList[i]);
        }
        Npcs = all;
        if (all.Count != Walkers) throw new InvalidOperationException($"{all.Count} walkers are out, not {Walkers}");
        PlayerManager.Instance!.playerHealth!.invulnerable = true;
        foreach (NPCBehaviour npc in all)
        {
            if (npc.combatAI == null) continue;
            // All of them see him from their places round the street, so all ten close in or keep their distance.
            npc.combatAI.sightDistance = 60f;
            npc.SwitchState(NPCState.COMBAT);
        }
        int fighting = all.Count(n => n.currentState == NPCState.COMBAT);
        if (fighting != Fighters) throw new InvalidOperationException($"{fighting} walkers fight, not {Fighters}");
        Host.Step(180);
    }

    public HeadlessHost Host { get; }

    public IReadOnlyList<NPCBehaviour> Npcs { get; }

    public void Step() => Host.Step();

    public void Dispose() => Host.Dispose();

    private List<NPCSpawnerManager> Spawners()
    {
        var found = new List<NPCSpawnerManager>();
        foreach (Kapur.Engine.Scenes.Scene scene in Host.World.Scenes.Scenes)
            for (int r = 0; r < scene.RootCount; r++) scene.GetRoot(r).GetComponentsInChildren(found);
        return found;
    }

    // Two standing bystanders leave the copy's group; two copies of its hot-head stand in their places.
    private void SwapBystandersForFighters(GameObject copy)
    {
        Transform group = copy.Transform.GetChild(copy.Transform.ChildCount - 1);
        Transform fighter = Child(group, "Jagoan");
        foreach (string name in new[] { "Penonton Senang", "Penonton Tepuk" })
        {
            Transform leaving = Child(group, name);
            int index = leaving.GetSiblingIndex();
            Vector3 at = leaving.Position;
            leaving.SetParent(null);
            leaving.GameObject.SetActive(false);
            GameObject extra = Host.World.Instantiate(fighter.GameObject, group);
            extra.Transform.Position = at;
            extra.Transform.SetSiblingIndex(index);
        }
    }

    private static Transform Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name.StartsWith(name, StringComparison.Ordinal)) return parent.GetChild(i);
        throw new InvalidOperationException($"no {name} under {parent.GameObject.Name}");
    }

    private GameObject? Find(string name)
    {
        foreach (Kapur.Engine.Scenes.Scene scene in Host.World.Scenes.Scenes)
            for (int r = 0; r < scene.RootCount; r++)
                if (scene.GetRoot(r).Name == name) return scene.GetRoot(r);
        return null;
    }
}
