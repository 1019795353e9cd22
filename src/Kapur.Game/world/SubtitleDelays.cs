namespace Kapur.WorldStory;

/// <summary>The dialogue box's typing delays, in seconds.</summary>
public sealed class SubtitleDelays
{
    public float characterDelay = 0.05f;
    public float sentenceDelay = 0.5f;
    public float commaDelay = 0.1f;

    /// <summary>The pause after a typed line when the box does not wait for the next-line button.</summary>
    public float finalDelay = 1.2f;
}
