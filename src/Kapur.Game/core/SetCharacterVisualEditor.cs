using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>A content marker without behaviour.</summary>
public sealed class SetCharacterVisualEditor : Component
{
}
