using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Graphs;

/// <summary>A speaker a line names: its name, the colour of its line and of its name's background, and its transform (may be none).</summary>
public sealed class DialogueActor
{
    public DialogueActor(string name, Color dialogueColor, Color nameBackgroundColor, Transform? transform)
    {
        Name = name;
        DialogueColor = dialogueColor;
        NameBackgroundColor = nameBackgroundColor;
        Transform = transform;
    }

    public string Name { get; }

    public Color DialogueColor { get; }

    public Color NameBackgroundColor { get; }

    public Transform? Transform { get; }
}
