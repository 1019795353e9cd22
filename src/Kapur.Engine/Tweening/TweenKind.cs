namespace Kapur.Engine.Tweening;

/// <summary>What a tween record drives; decides how its start is captured and its value written.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LookAt,
    Scale,
    Color,
    Alpha,
    Float,
    Vector,
    ColorAccessor,
    PunchPosition,
    PunchScale,
    PunchRotation,
    Sequence,
}
