using System.Globalization;
using Kapur.Engine;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Tests.Engine.Graphs;

public enum ProbeMood
{
    Calm,
    Angry,
}

/// <summary>An asset type graphs can be handed by id.</summary>
public sealed class ProbeAsset
{
    public required string Label { get; init; }
}

/// <summary>The content calls the graph tests name; each records what reached it.</summary>
public sealed class GraphProbe : Component
{
    public readonly List<string> Calls = new();
    public bool Ready = true;
    public int Counted;
    public DialogueTree? NextGraph;
    public BehaviourGraph? NextBehaviour;

    [ContentCall]
    public void Mark(string what) => Calls.Add(what);

    [ContentCall]
    public void Takes(int number, float amount, bool flag, string text, ProbeMood mood) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"{number} {amount} {flag} {text} {mood}"));

    [ContentCall]
    public void Pay(long amount) => Calls.Add(amount.ToString(CultureInfo.InvariantCulture));

    [ContentCall]
    public void Place(Transform target, GraphProbe other) => Calls.Add($"{target.GameObject.Name} {other.GameObject.Name}");

    [ContentCall]
    public void Use(ProbeAsset asset) => Calls.Add(asset.Label);

    [ContentCall]
    public void Swap(DialogueTree tree) => Calls.Add(tree.Name);

    [ContentCall]
    public bool IsReady() => Ready;

    [ContentCall]
    public void Count() => Counted++;

    [ContentCall]
    public IEnumerator<Wait> Hold(float seconds)
    {
        Calls.Add("hold");
        yield return Wait.Seconds(seconds);
        Calls.Add("held");
    }

    /// <summary>A routine that waits long and notes when it is let go, however it ends.</summary>
    [ContentCall]
    public IEnumerator<Wait> Linger()
    {
        try
        {
            yield return Wait.Seconds(60f);
        }
        finally
        {
            Calls.Add("released");
        }
    }

    /// <summary>A routine with nothing to wait for; stops the parent's dialogue after 5000 calls, so a loop of it ends.</summary>
    [ContentCall]
    public IEnumerator<Wait> Settle()
    {
        if (++Counted > 5000) Transform.Parent!.GameObject.GetComponent<DialogueTreeController>()!.StopDialogue();
        yield break;
    }

    /// <summary>A routine that throws, at once or after a frame.</summary>
    [ContentCall]
    public IEnumerator<Wait> Fumble(bool atOnce)
    {
        Calls.Add("fumble");
        if (!atOnce) yield return Wait.NextFrame;
        throw new InvalidOperationException("dropped it");
    }

    /// <summary>Ends the parent's dialogue and starts <see cref="NextGraph"/> on it, from inside that dialogue.</summary>
    [ContentCall]
    public void Restart()
    {
        DialogueTreeController controller = Transform.Parent!.GameObject.GetComponent<DialogueTreeController>()!;
        controller.StopDialogue();
        controller.Graph = NextGraph;
        controller.StartDialogue();
    }

    /// <summary>Switches off the parent, which owns the behaviour graph running this call.</summary>
    [ContentCall]
    public void HideOwner() => Transform.Parent!.GameObject.SetActive(false);

    /// <summary>Gives the parent's behaviour-graph owner <see cref="NextBehaviour"/> from inside its running graph.</summary>
    [ContentCall]
    public void SwapBehaviour() => Transform.Parent!.GameObject.GetComponent<BehaviourGraphOwner>()!.Graph = NextBehaviour;

    public void Hidden() => Calls.Add("hidden");
}
