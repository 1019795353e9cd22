using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>A second animation-event target that only plays a clip.</summary>
public sealed class MyAnimationEvent : Component
{
    /// <summary>Plays <paramref name="clip"/> once on the sound manager's shared effect source.</summary>
    public void PlaySound(AudioClip clip) => AudioManager.Instance?.PlaySound(clip);
}
