namespace Kapur.Engine.Graphs;

public enum DialogueNodeKind
{
    /// <summary>A line: raises a subtitles request and waits for its continue.</summary>
    Say,

    /// <summary>Options: raises a multiple-choice request and waits for its select.</summary>
    Choice,

    /// <summary>Calls a content call; waits when it returns a routine.</summary>
    Action,

    /// <summary>Branches on a content call returning bool, or on a variable.</summary>
    Condition,

    /// <summary>Sets (or adds to) a variable.</summary>
    SetVariable,

    Jump,

    End,
}
