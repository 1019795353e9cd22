using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>An older door marker kept on some doors; it takes no part in interaction.</summary>
public sealed class Door1InteractableObject : Component
{
}
