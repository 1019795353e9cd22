namespace Kapur.Engine.Cameras;

/// <summary>
/// The world's virtual cameras and the brains that show them. Each frame after the animation step and before
/// <c>LateUpdate</c>, the live camera (highest priority among the enabled ones; ties go to the one enabled last) is
/// updated and every brain copies its pose into its real camera, so what <c>LateUpdate</c> projects matches the
/// drawn frame.
/// </summary>
public sealed class CameraSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private readonly World _world;
    private long _sequence;

    internal CameraSystem(World world) => _world = world;

    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public IReadOnlyList<CameraBrain> Brains => _brains;

    /// <summary>The camera that wins now, or null when none is enabled.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                VirtualCamera c = _cameras[i];
                if (best == null || c.priority > best.priority || (c.priority == best.priority && c.enableSequence > best.enableSequence)) best = c;
            }
            return best;
        }
    }

    internal void Register(VirtualCamera camera)
    {
        camera.enableSequence = ++_sequence;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>Moves the live camera and the brains; called once a frame after the animation step, before <c>LateUpdate</c>.</summary>
    internal void Update()
    {
        float dt = _world.Time.FrameDeltaTime;
        VirtualCamera? live = Live;
        if (live != null) Run(live, dt);
        for (int i = 0; i < _brains.Count; i++)
        {
            CameraBrain brain = _brains[i];
            VirtualCamera? outgoing = brain.BlendingFrom;
            if (outgoing != null && outgoing != live && outgoing.IsActiveAndEnabled) Run(outgoing, dt);
            try
            {
                brain.Apply(live, dt);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, "camera brain " + brain.Name);
            }
        }
    }

    private void Run(VirtualCamera camera, float dt)
    {
        try
        {
            camera.UpdateCamera(dt);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, "virtual camera " + camera.Name);
        }
    }
}
