using Kapur.Core;
using Kapur.Engine.UI;

namespace Kapur.WorldStory;

/// <summary>The notice board ("mading"): a use opens the picture viewer on its pages, from the first.</summary>
public class MadingInteractableObject : Interactable_Object
{
    public Sprite[] madingSprites = Array.Empty<Sprite>();
    public List<Sprite> madingSpritesList = new();

    public override void Interact()
    {
        if (!TryUseStep()) return;
        if (madingSpritesList.Count == 0)
        {
            World.Log.Warning($"notice board '{GameObject.Name}' has no pages; nothing opened", "interact");
            return;
        }
        UIManager.Instance?.OpenMadingCanvas(madingSpritesList, 0, false);
    }
}
