using Kapur.Engine.Objects;

namespace Kapur.Engine.Audio;

/// <summary>The ears of the world: placed sounds fall off with their distance from it and pan by its right axis.
/// The most recently enabled listener hears.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => World.Audio.AddListener(this);

    protected override void OnDisable() => World.Audio.RemoveListener(this);
}
