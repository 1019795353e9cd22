namespace Kapur.Engine.Graphs;

/// <summary>
/// Options to offer, raised by <see cref="DialogueEvents.OnMultipleChoiceRequest"/>. <see cref="SelectOption"/> is
/// taken once with the value of one of the options; a second call, or one after the dialogue moved on, is logged and
/// does nothing. A value that no option has is logged and leaves the choice open.
/// </summary>
public sealed class MultipleChoiceRequestInfo
{
    private readonly DialogueTreeController _controller;
    private readonly DialogueNode _node;

    internal MultipleChoiceRequestInfo(DialogueTreeController controller, DialogueNode node)
    {
        _controller = controller;
        _node = node;
    }

    public DialogueTreeController Controller => _controller;

    /// <summary>The options in the graph's order; each carries its statement and value.</summary>
    public IReadOnlyList<DialogueOption> Options => _node.Options;

    /// <summary>Seconds to choose in; 0 or less means no limit.</summary>
    public float AvailableTime => _node.AvailableTime;

    public bool ShowLastStatement => _node.ShowLastStatement;

    public bool IsTaken { get; private set; }

    public void SelectOption(int value)
    {
        if (IsTaken)
        {
            _controller.World.Log.Warning($"{_controller.Describe()}: an option was selected again for one choice; ignored", "graphs");
            return;
        }
        DialogueOption? chosen = null;
        for (int i = 0; i < _node.Options.Count; i++)
        {
            if (_node.Options[i].Value != value) continue;
            chosen = _node.Options[i];
            break;
        }
        if (chosen == null)
        {
            _controller.World.Log.Warning($"{_controller.Describe()}: no option of node '{_node.Id}' has the value {value}; the choice stays open", "graphs");
            return;
        }
        IsTaken = true;
        _controller.OnSelect(this, _node, chosen);
    }
}
