namespace Kapur.Core;

/// <summary>An empty helper class of the shared helpers.</summary>
public static class AudioUtility
{
}
