namespace Kapur.Engine;

/// <summary>
/// Marks a method that data may name: dialogue-graph action and condition nodes, timeline signals and UI event lists.
/// A method without it cannot be reached from data.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContentCallAttribute : Attribute
{
}
