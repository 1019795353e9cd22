using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;

namespace Kapur.WorldStory;

/// <summary>
/// Swings a dialogue camera between its start position and a far point offset from it, one leg every
/// <see cref="speed"/> seconds with the default ease, for as long as the camera exists.
/// </summary>
public sealed class DialogueCameraMovement : Component
{
    /// <summary>Seconds one leg of the swing takes.</summary>
    public float speed = 3f;

    public float xTarget, yTarget, zTarget;

    /// <summary>The far point and the start position, set on the first frame.</summary>
    public Vector3 targetPos, reversePos;

    /// <summary>True when the next leg goes to <see cref="targetPos"/>.</summary>
    public bool forward;

    private Action? _legDone;

    protected override void Start()
    {
        reversePos = Transform.Position;
        targetPos = reversePos + new Vector3(xTarget, yTarget, zTarget);
        _legDone = () =>
        {
            forward = !forward;
            Move();
        };
        Move();
    }

    private void Move()
    {
        if (IsDestroyed) return;
        Transform.TweenPosition(forward ? targetPos : reversePos, speed).SetLink(GameObject).OnComplete(_legDone);
    }
}
