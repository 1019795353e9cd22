using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Engine.Cameras;

/// <summary>
/// Sits beside a real <see cref="Camera"/> and gives it the live virtual camera's pose and field of view.
/// A change of live camera cuts, or blends over <see cref="defaultBlend"/> seconds of game time.
/// </summary>
public sealed class CameraBrain : Component
{
    public float defaultBlend;

    private VirtualCamera? _current;
    private VirtualCamera? _from;
    private CameraState _fromState;
    private float _blendTime;

    /// <summary>The virtual camera shown now (the live one), or null.</summary>
    public VirtualCamera? ActiveVirtualCamera => World.Cameras.Live;

    /// <summary>While a blend runs: the camera being blended out.</summary>
    public VirtualCamera? BlendingFrom => _from;

    public bool IsBlending => _from != null;

    protected override void OnEnable() => World.Cameras.Register(this);

    protected override void OnDisable() => World.Cameras.Unregister(this);

    internal void Apply(VirtualCamera? live, float dt)
    {
        if (live != _current)
        {
            if (_current != null && live != null && defaultBlend > 0f)
            {
                _from = _current;
                _fromState = _current.State;
                _blendTime = 0f;
            }
            else
            {
                _from = null;
            }
            _current = live;
        }
        if (live == null) return;

        CameraState state = live.State;
        if (_from != null)
        {
            if (_from.IsActiveAndEnabled) _fromState = _from.State;
            _blendTime += dt;
            float t = Mathx.SmoothStep(0f, 1f, _blendTime / defaultBlend);
            state = CameraState.Lerp(_fromState, state, t);
            if (_blendTime >= defaultBlend) _from = null;
        }
        Transform.Position = state.Position;
        Transform.Rotation = state.Rotation;
        Camera? camera = GameObject.GetComponent<Camera>();
        if (camera != null) camera.fieldOfView = state.FieldOfView;
    }
}
