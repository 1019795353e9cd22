namespace Kapur.Engine.Ads;

/// <summary>How a shown advert ended: watched to the end, or closed before.</summary>
public enum AdsShowCompletionState
{
    Skipped,
    Completed,
}
