using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Tweening;

namespace Kapur.Core;

/// <summary>Turning, moving and snapping characters, at once or tweened in game time.</summary>
public static class CharacterUtility
{
    /// <summary>Turns <paramref name="sourceToRotate"/> towards <paramref name="targetPos"/> taken at its own height (only the heading
    /// changes); tweened over <paramref name="duration"/> seconds when positive, else at once.</summary>
    public static void LookAtPosition(Transform sourceToRotate, Vector3 targetPos, float duration)
    {
        Vector3 level = new(targetPos.X, sourceToRotate.Position.Y, targetPos.Z);
        if (duration > 0f) sourceToRotate.TweenLookAt(level, duration);
        else if (Vector3.DistanceSquared(level, sourceToRotate.Position) > 1e-10f) sourceToRotate.LookAt(level);
    }

    public static void MoveToPosition(Transform sourceToMove, Vector3 targetPos, float duration) => sourceToMove.TweenPosition(targetPos, duration);

    /// <summary>Tweens the position, then runs <paramref name="onComplete"/> when given.</summary>
    public static void MoveToPosition(Transform sourceToMove, Vector3 targetPos, Action? onComplete, float duration) =>
        sourceToMove.TweenPosition(targetPos, duration).OnComplete(onComplete);

    /// <summary>Puts the source on the target's position and rotation, tweened (the shortest way) when <paramref name="duration"/> is positive.</summary>
    public static void SnapTransform(Transform sourceToSnap, Transform target, float duration)
    {
        if (duration > 0f)
        {
            sourceToSnap.TweenPosition(target.Position, duration);
            sourceToSnap.TweenRotation(target.EulerAngles, duration, RotateMode.Shortest);
        }
        else
        {
            sourceToSnap.SetPositionAndRotation(target.Position, target.Rotation);
        }
    }

    /// <summary>An element at a uniformly random index; the caller passes a non-empty array.</summary>
    public static void RandomCostume<T>(T[] costumes, out T costumePicked, RandomSource? random = null) =>
        costumePicked = costumes[(random ?? GameRandom.Source).Range(0, costumes.Length)];
}
