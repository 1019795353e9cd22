namespace Kapur.Engine.Graphs;

/// <summary>What a graph node wants of the method it names.</summary>
internal enum ContentCallUse
{
    /// <summary>Returns nothing, or a routine the graph waits on.</summary>
    Action,

    /// <summary>Returns a bool that picks the branch.</summary>
    Condition,
}
