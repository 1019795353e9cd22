/*
 * Builds the update log once, at start: it reads the entries from UpdateChangelogManager,
 * instantiates the row template under the parent for each, and fills in the texts.
 */
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>The update log page: one row per changelog entry, newest first.</summary>
public sealed class NewsUI : Component
{
    public const string VersionPrefix = "Versi ";

    public Transform? updateChangelogParent;

    /// <summary>The row template.</summary>
    public GameObject? updateChangelogPrefab;

    protected override void Start()
    {
        UpdateChangelogManager? log = UpdateChangelogManager.Instance;
        if (!log.Alive() || updateChangelogPrefab == null || updateChangelogParent == null)
        {
            World.Log.Warning("the update log has no entries or no row to show them", PlayerMenuManager.LogCategory);
            return;
        }
        UpdateChangelogSO[] entries = log.updateChangelogSos;
        // Walks backwards because the newest entry is last in the array: three entries give rows
        // for indices 2, 1, 0. An empty array gives no rows.
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            UpdateChangelogText? row = World.Instantiate(updateChangelogPrefab, updateChangelogParent).GetComponent<UpdateChangelogText>();
            if (row == null) continue;
            if (row.versionText != null) row.versionText.Value = VersionPrefix + entries[i].versionNumber;
            if (row.changelogText != null) row.changelogText.Value = entries[i].changeLogs;
        }
    }
}
