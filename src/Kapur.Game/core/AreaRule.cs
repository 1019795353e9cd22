using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>
/// A game rule that depends on whether the current area is play or a menu: it applies itself on its first frame
/// (before the first switch, when no area is current yet) and again each time an area switch has finished.
/// </summary>
public abstract class AreaRule : Component
{
    private SceneLoadManager? _scenes;
    private Action<SceneSO>? _onSwitched;
    private bool _started;

    /// <summary>Applies the rule; <paramref name="inPlayArea"/> is false in the main menu, the load scene and before the first switch.</summary>
    protected abstract void Apply(bool inPlayArea);

    protected override void Start()
    {
        _started = true;
        Listen();
    }

    protected override void OnEnable()
    {
        // The managers may wake after this one; the first frame subscribes once they all have.
        if (_started) Listen();
    }

    protected override void OnDisable() => StopListening();

    private void Listen()
    {
        StopListening();
        _scenes = SceneLoadManager.Instance;
        if (!_scenes.Alive())
        {
            World.Log.Warning($"{GetType().Name}: no scene load manager to follow", SceneLoadManager.LogCategory);
            return;
        }
        _onSwitched ??= OnSwitched;
        _scenes.OnSwitchFinished += _onSwitched;
        Apply(!_scenes.IsMenuArea(_scenes._currentArea));
    }

    private void StopListening()
    {
        if (_scenes.Alive()) _scenes.OnSwitchFinished -= _onSwitched;
        _scenes = null;
    }

    private void OnSwitched(SceneSO area) => Apply(_scenes.Alive() && !_scenes.IsMenuArea(area));
}
