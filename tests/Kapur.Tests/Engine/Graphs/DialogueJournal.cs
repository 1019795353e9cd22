/*
 * Turns dialogue events into short strings in one list, so a test can compare the order of a whole
 * conversation at once. It never answers a request, which leaves the test to decide when the walk
 * moves on.
 */
using Kapur.Engine;
using Kapur.Engine.Graphs;

namespace Kapur.Tests.Engine.Graphs;

/// <summary>Hears the world's dialogue events the way a dialogue box would, and keeps the last requests.</summary>
public sealed class DialogueJournal
{
    /// <summary>
    /// Hears only what is raised after this point, so build it before the dialogue starts.
    /// </summary>
    public DialogueJournal(World world)
    {
        world.Dialogue.OnDialogueStarted += _ => Events.Add("started");
        world.Dialogue.OnDialoguePaused += _ => Events.Add("paused");
        world.Dialogue.OnDialogueFinished += _ => Events.Add("finished");
        world.Dialogue.OnSubtitlesRequest += r =>
        {
            Events.Add("say " + r.Statement.Text);
            Line = r;
        };
        world.Dialogue.OnMultipleChoiceRequest += r =>
        {
            Events.Add("choice");
            Choice = r;
        };
    }

    public List<string> Events { get; } = new();

    /// <summary>
    /// Null until a line is shown; it keeps the last request even after that was answered or
    /// withdrawn.
    /// </summary>
    public SubtitlesRequestInfo? Line { get; private set; }

    public MultipleChoiceRequestInfo? Choice { get; private set; }

    public int Count(string e) => Events.FindAll(x => x == e).Count;
}
