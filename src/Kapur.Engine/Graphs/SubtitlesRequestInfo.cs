namespace Kapur.Engine.Graphs;

/// <summary>
/// A line to show, raised by <see cref="DialogueEvents.OnSubtitlesRequest"/>. <see cref="Continue"/> is taken once;
/// a second call, or one after the dialogue moved on (paused, stopped), is logged and does nothing.
/// </summary>
public sealed class SubtitlesRequestInfo
{
    private readonly DialogueTreeController _controller;

    internal SubtitlesRequestInfo(DialogueTreeController controller, DialogueStatement statement, DialogueActor actor)
    {
        _controller = controller;
        Statement = statement;
        Actor = actor;
    }

    public DialogueTreeController Controller => _controller;

    public DialogueStatement Statement { get; }

    public DialogueActor Actor { get; }

    public bool IsTaken { get; private set; }

    public void Continue()
    {
        if (IsTaken)
        {
            _controller.World.Log.Warning($"{_controller.Describe()}: continue called again for one line; ignored", "graphs");
            return;
        }
        IsTaken = true;
        _controller.OnContinue(this);
    }
}
