using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>The outline effect a usable object may carry; the interactable keeps a reference and draws nothing with it yet.</summary>
public sealed class Outline : Component
{
}
