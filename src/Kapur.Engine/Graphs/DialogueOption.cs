namespace Kapur.Engine.Graphs;

/// <summary>One option of a choice: its statement, the value a select reports, and where the graph goes on.</summary>
public sealed class DialogueOption
{
    internal DialogueOption(DialogueStatement statement, int value, int next)
    {
        Statement = statement;
        Value = value;
        Next = next;
    }

    public DialogueStatement Statement { get; }

    public int Value { get; }

    /// <summary>The node index the option leads to; <see cref="DialogueNode.EndIndex"/> ends the dialogue.</summary>
    internal int Next { get; }
}
