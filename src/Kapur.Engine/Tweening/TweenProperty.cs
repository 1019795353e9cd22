namespace Kapur.Engine.Tweening;

/// <summary>
/// Property keys of the built-in tweens. A tween keyed by a target and a property replaces the running tween with the
/// same key. World and local variants share a key (they would fight over the same value), punches share their
/// property's key, and alpha shares the colour key.
/// </summary>
public static class TweenProperty
{
    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string Scale = "scale";
    public const string Color = "color";
}
