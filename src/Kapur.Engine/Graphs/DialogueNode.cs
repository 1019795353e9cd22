namespace Kapur.Engine.Graphs;

/// <summary>
/// One checked node of a <see cref="DialogueTree"/>. Which members are set depends on <see cref="Kind"/>; the
/// links are node indices, <see cref="EndIndex"/> meaning the dialogue ends there.
/// </summary>
public sealed class DialogueNode
{
    public const int EndIndex = -1;

    internal DialogueNode(string id, DialogueNodeKind kind)
    {
        Id = id;
        Kind = kind;
    }

    public string Id { get; }

    public DialogueNodeKind Kind { get; }

    /// <summary>Say: the speaking actor's name, found among the controller's actors.</summary>
    public string Actor { get; internal set; } = "";

    /// <summary>Say: the line.</summary>
    public DialogueStatement? Statement { get; internal set; }

    /// <summary>Choice: the options in order.</summary>
    public IReadOnlyList<DialogueOption> Options { get; internal set; } = Array.Empty<DialogueOption>();

    /// <summary>Choice: seconds before the last option is taken by itself; 0 or less is no limit (the box counts it).</summary>
    public float AvailableTime { get; internal set; }

    /// <summary>Choice: keep the last line on screen while choosing.</summary>
    public bool ShowLastStatement { get; internal set; }

    /// <summary>Choice: the variable that receives the chosen value; SetVariable: the variable written.</summary>
    public string? Variable { get; internal set; }

    /// <summary>SetVariable: the value written or added.</summary>
    public BlackboardValue Value { get; internal set; }

    /// <summary>SetVariable: add <see cref="Value"/> to the number held instead of replacing it.</summary>
    public bool Add { get; internal set; }

    /// <summary>Condition on a variable (when there is no call).</summary>
    public VariableCheck? Check { get; internal set; }

    internal ContentCall? Call { get; set; }

    /// <summary>Where the graph goes on (for a condition: when it holds; for a jump: its target).</summary>
    internal int Next { get; set; } = EndIndex;

    /// <summary>Condition: where the graph goes when it does not hold.</summary>
    internal int Else { get; set; } = EndIndex;
}
