using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;

namespace Kapur.Content.Props;

/// <summary>Turns its object a full turn about y every <see cref="secondsPerTurn"/> of game time, for ever.</summary>
public sealed class TweenTurner : Component
{
    public float secondsPerTurn = 4f;

    protected override void Start() =>
        Transform.TweenRotation(new Vector3(0f, 360f, 0f), secondsPerTurn, RotateMode.FullTurns)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
}
