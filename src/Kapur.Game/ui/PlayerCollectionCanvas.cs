using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>Placed in content; it has no behaviour of its own.</summary>
public sealed class PlayerCollectionCanvas : Component
{
}
