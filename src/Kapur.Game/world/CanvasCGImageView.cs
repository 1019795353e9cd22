using Kapur.Engine;
using Kapur.Engine.Objects;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>The full-screen view of a memory picture a dialogue showed; its close button closes the gallery.</summary>
public class CanvasCGImageView : Component
{
    public Image? cgImage;

    [ContentCall]
    public void closeCG()
    {
        RelationshipModule? module = RelationshipModule.Instance;
        if (module.Alive()) module.CloseCG();
        else World.Log.Warning("no gallery to close the picture in", RelationshipManager.LogCategory);
    }
}
