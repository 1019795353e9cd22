namespace Kapur.Core;

/// <summary>Reserved for shared helpers of its kind; empty so far.</summary>
public static class AudioUtility
{
}
