using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>A marker without behaviour.</summary>
public sealed class EnableOnBuild : Component
{
}
