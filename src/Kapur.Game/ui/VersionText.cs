using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>The version label: "V." and the application's version, then " BETA Awal".</summary>
public sealed class VersionText : Component
{
    public Text? versionText;

    protected override void Awake()
    {
        versionText = GameObject.GetComponent<Text>();
        if (versionText != null) versionText.Value = "V." + World.Platform.ApplicationVersion + " BETA Awal";
    }
}
