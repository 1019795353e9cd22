using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>One row of the update log.</summary>
public sealed class UpdateChangelogText : Component
{
    public Text? versionText;
    public Text? changelogText;
}
