/*
 * Makes the latest instance to awake reachable through a static property; destroying an older
 * instance leaves a newer one's registration in place, since only its own is cleared.
 */
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>Holds the update log's entries, kept oldest first.</summary>
public sealed class UpdateChangelogManager : Component
{
    public static UpdateChangelogManager? Instance { get; private set; }

    public UpdateChangelogSO[] updateChangelogSos = Array.Empty<UpdateChangelogSO>();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
