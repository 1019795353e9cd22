using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

/// <summary>A component that writes every hook it receives into a shared journal, and can run an action in any hook.</summary>
public sealed class Recorder : Component
{
    public Journal? journal;
    public string label = "";
    public Dictionary<string, Action<Recorder>> on = new();

    private void Note(string hook)
    {
        journal?.Lines.Add($"{label}.{hook}");
        if (on.TryGetValue(hook, out Action<Recorder>? act)) act(this);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
