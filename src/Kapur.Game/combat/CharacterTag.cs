using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>Marks a character's root object; the animator bridge finds the root through it.</summary>
public sealed class CharacterTag : Component
{
}
