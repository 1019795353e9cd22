using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>The post-processing switch and the game's brightness (post exposure). The colour adjustment that carries the
/// exposure stays on whatever the switch says, so brightness always works.</summary>
public sealed class PostProcessingVolume : Component
{
    /// <summary>Sets the post exposure, only while this object is active in the hierarchy.</summary>
    [ContentCall]
    public void SetGameBrightness(float value)
    {
        if (GameObject.ActiveInHierarchy) World.Render.Exposure = value;
    }

    /// <summary>Switches the post effects; exposure keeps applying either way.</summary>
    public void EnablePostProcessing(bool enable) => World.Render.PostProcessingEnabled = enable;
}
