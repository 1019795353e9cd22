namespace Kapur.Engine.Animation;

/// <summary>
/// A call placed on a clip at <see cref="time"/> seconds. When the clip's playback passes that time the animator
/// calls the method named <see cref="functionName"/> on every component of its object that has one, passing the
/// parameter the method's signature asks for (nothing, the string, the int, the float, the object reference, or
/// this whole record). All four parameters travel together; the receiver picks one.
/// </summary>
public sealed record AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time { get; init; }

    public string functionName { get; init; } = "";

    public string stringParameter { get; init; } = "";

    public int intParameter { get; init; }

    public float floatParameter { get; init; }

    /// <summary>An asset or object handed to receivers that take a reference type it is assignable to.</summary>
    public object? objectReferenceParameter { get; init; }
}
