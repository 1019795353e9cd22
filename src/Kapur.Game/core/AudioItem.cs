using Kapur.Engine.Audio;

namespace Kapur.Core;

/// <summary>A named sound: a clip chosen at random per play, its volume, loop flag and the least game time between two
/// positional plays.</summary>
public sealed class AudioItem
{
    public string name = "";

    /// <summary>Multiplied with the manager's <c>sfxVolume</c>.</summary>
    public float volume = 1f;

    /// <summary>Least game seconds between two positional plays of this entry.</summary>
    public float MinTimeBetweenCall;

    public bool loop;

    public AudioClip[] clip = Array.Empty<AudioClip>();

    /// <summary>Game time of the last positional play; minus infinity until the first, so the first play is never throttled.</summary>
    public float lastTimePlayed = float.NegativeInfinity;
}
