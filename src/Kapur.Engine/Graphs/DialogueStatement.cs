using Kapur.Engine.Audio;

namespace Kapur.Engine.Graphs;

/// <summary>What a line or an option says: its text, its voice clip (or none) and its meta text (a box reads a table reference from it).</summary>
public sealed class DialogueStatement
{
    public DialogueStatement(string text, AudioClip? audio, string meta)
    {
        Text = text;
        Audio = audio;
        Meta = meta;
    }

    public string Text { get; }

    public AudioClip? Audio { get; }

    public string Meta { get; }
}
