using Kapur.Engine.Animation;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>Tells a walking extra's animator how fast its object moves, so its legs keep up with its glide.</summary>
public sealed class CrowdGait : Component
{
    public Animator? animator;

    private System.Numerics.Vector3 _last;
    private int _speed;

    // The parameter's id once, not its name hashed by every walker every frame.
    protected override void Awake() => _speed = Animator.StringToHash("Speed");

    protected override void Start() => _last = Transform.Position;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (animator == null || dt <= 0f) return;
        System.Numerics.Vector3 now = Transform.Position;
        animator.SetFloat(_speed, (now - _last).Length() / dt);
        _last = now;
    }
}
