namespace Kapur.UI;

/// <summary>One version's entry of the update log.</summary>
public sealed class UpdateChangelogSO
{
    public string versionNumber = "";
    public string changeLogs = "";
}
