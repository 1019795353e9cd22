using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scenes;
using Kapur.Engine.Scheduling;

namespace Kapur.Bench;

/// <summary>
/// An area of <c>n</c> objects as the teardown benchmarks see it: each a root with a component that updates and a box
/// collider; every fourth also runs a routine and a tween, as props and people with a little life of their own do.
/// </summary>
internal sealed class TeardownCrowd : IDisposable
{
    public const string SceneName = "Crowd";

    private sealed class Wobble : Component
    {
        public float phase;

        protected override void Update() => phase += 0.01f;

        public IEnumerator<Wait> Breathe()
        {
            while (true) yield return Wait.Seconds(0.5f);
        }
    }

    /// <param name="colliders">Without, the objects have no box collider: the physics world's share shows by difference.</param>
    /// <param name="life">Without, no object runs a routine or a tween.</param>
    public TeardownCrowd(int objects, bool colliders = true, bool life = true)
    {
        Host = new HeadlessHost();
        Objects = objects;
        _colliders = colliders;
        _life = life;
        Host.World.Scenes.Register(SceneName, Build);
    }

    /// <summary>Adds a <see cref="TeardownProbe"/> outside the area (before <see cref="Load"/>), so it outlives the unload.</summary>
    public TeardownProbe AddProbe() => World.CreateObject("probe").AddComponent<TeardownProbe>();

    private readonly bool _colliders, _life;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public int Objects { get; }

    public Scene? Scene { get; private set; }

    public List<GameObject> Roots { get; } = new();

    private void Build(SceneBuilder b)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(Objects));
        for (int i = 0; i < Objects; i++)
        {
            GameObject o = b.Create($"o{i}");
            o.Transform.Position = new Vector3(i % side * 2f, 0.5f, i / side * 2f);
            o.AddComponent<Wobble>();
            if (_colliders) o.AddComponent<BoxCollider>();
        }
    }

    /// <summary>
    /// Loads the area, lets everything start, and gives every fourth object its routine and tween; then steps until the
    /// tweened boxes have settled in the physics world (a static shape that moves three steps running goes over to the
    /// moving tree), so what is timed next is that operation's own work and not the last of the load's.
    /// </summary>
    public void Load()
    {
        SceneOperation op = World.Scenes.LoadAdditive(SceneName);
        Host.StepUntil(() => op.IsDone, 10);
        Scene = op.Scene;
        World.Scenes.SetActiveScene(Scene);
        Roots.Clear();
        Scene.GetRootObjects(Roots);
        for (int i = 0; i < Roots.Count && _life; i += 4)
        {
            var w = Roots[i].GetComponent<Wobble>()!;
            w.StartRoutine(w.Breathe());
            World.Tweens.Position(Roots[i].Transform, Roots[i].Transform.Position + Vector3.UnitY, 5f);
        }
        Host.Step(6);
    }

    public void SetAllActive(bool value)
    {
        for (int i = 0; i < Roots.Count; i++) Roots[i].SetActive(value);
    }

    public void DestroyAll()
    {
        for (int i = 0; i < Roots.Count; i++) World.Destroy(Roots[i]);
        World.Objects.FlushDestroys();
    }

    /// <summary>Unloads the area, stepping frames until it is gone; returns how many frames it took.</summary>
    public int Unload()
    {
        SceneOperation op = World.Scenes.Unload(Scene!)!;
        int frames = 0;
        while (!op.IsDone && frames < 1000)
        {
            Host.Step();
            frames++;
        }
        return frames;
    }

    public void Dispose() => Host.Dispose();
}
