using System.Numerics;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;

namespace Kapur.Content.Props;

/// <summary>
/// Stands in for a wall's opening animation: once <see cref="animator"/> is switched on, the object slides by
/// <see cref="offset"/>, once; then it switches itself off, as it has nothing more to watch.
/// </summary>
public sealed class SlideWhenAnimated : Component
{
    public Animator? animator;
    public Vector3 offset;
    public float seconds = 3f;

    private bool _slid;

    protected override void Update()
    {
        if (_slid || animator == null || !animator.Enabled) return;
        _slid = true;
        Transform.TweenLocalPosition(Transform.LocalPosition + offset, seconds);
        Enabled = false;
    }
}
