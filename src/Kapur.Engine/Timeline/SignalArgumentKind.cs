namespace Kapur.Engine.Timeline;

/// <summary>What a signal passes to the method it calls; the method's parameter must be of that type.</summary>
public enum SignalArgumentKind
{
    None,
    Int,
    Float,
    String,
    Bool,
}
