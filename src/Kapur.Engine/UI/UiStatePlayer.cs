using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Plays named UI states (<see cref="UiState"/>) on its object: alpha through the object's canvas group (added
/// when a state needs one), scale through its transform. "Fade In", "Fade Out" and "Pop" are built in; content
/// may add or replace states in <see cref="States"/>. Playing a state starts it from its beginning at once and
/// replaces the one playing (whose completion callback is then dropped). Advances in real time by default, so
/// transitions run while the game is paused; <see cref="UseUnscaledTime"/> false follows game time.
/// </summary>
public sealed class UiStatePlayer : Component
{
    private UiState? _current;
    private float _time;
    private Action? _onComplete;

    public List<UiState> States { get; private set; } = new();

    public bool UseUnscaledTime { get; set; } = true;

    public string? CurrentState => _current?.Name;

    public bool IsPlaying => _current != null;

    /// <summary>Seconds into the current state.</summary>
    public float Time => _time;

    protected override void Awake()
    {
        _current = null;
        _onComplete = null;
    }

    /// <summary>Starts <paramref name="name"/>; an unknown name is logged and nothing plays.</summary>
    public void Play(string name, Action? onComplete = null)
    {
        UiState? state = Find(name);
        if (state == null)
        {
            World.Log.Warning($"UI state '{name}' is not known on '{GameObject.Name}'", "ui");
            return;
        }
        _current = state;
        _time = 0f;
        _onComplete = onComplete;
        if (state.BlocksRaycastsWhilePlaying is bool blocks && state.AnimatesAlpha) Group().BlocksRaycasts = blocks;
        Apply(state, 0f);
        if (state.Duration <= 0f) Finish();
    }

    private UiState? Find(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        UiState? builtIn = UiState.BuiltIn(name);
        if (builtIn != null) States.Add(builtIn);
        return builtIn;
    }

    protected override void Update()
    {
        if (_current == null) return;
        _time += UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        if (_time < _current.Duration)
        {
            Apply(_current, _time / _current.Duration);
            return;
        }
        Finish();
    }

    private void Finish()
    {
        UiState state = _current!;
        Apply(state, 1f);
        if (state.BlocksRaycastsAfter is bool blocks && state.AnimatesAlpha) Group().BlocksRaycasts = blocks;
        Action? done = _onComplete;
        _current = null;
        _onComplete = null;
        if (done == null) return;
        try
        {
            done();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"completion of UI state '{state.Name}' on '{GameObject.Name}'", "ui");
        }
    }

    private void Apply(UiState state, float t)
    {
        float k = UiState.Apply(state.Ease, Mathx.Clamp01(t));
        if (state.AnimatesAlpha) Group().Alpha = Mathx.LerpUnclamped(state.FromAlpha, state.ToAlpha, k);
        if (state.AnimatesScale) Transform.LocalScale = Vector3.Lerp(state.FromScale, state.ToScale, k);
    }

    private CanvasGroup Group() => GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
}
