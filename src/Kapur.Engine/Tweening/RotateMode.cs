namespace Kapur.Engine.Tweening;

/// <summary>How a rotation tween reaches Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations (at most half a turn).</summary>
    Shortest,

    /// <summary>Each Euler angle moves linearly from the start's to the end's, so 0 to 360 is a whole turn.</summary>
    FullTurns,
}
