using Kapur.Engine.Objects;

namespace Kapur.Bikes;

/// <summary>A marker with no behaviour.</summary>
public sealed class CharacterMount : Component
{
}
