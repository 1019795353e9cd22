using Kapur.Engine;
using Kapur.Minigames;

namespace Kapur.WorldStory;

/// <summary>A classroom seat: its dialogue offers the subjects and starts one through <see cref="PlayStudyMinigame"/>.</summary>
public class ClassStudyInteractableObject : Interactable_Object
{
    [ContentCall]
    public void PlayStudyMinigame(SchoolSubject subject)
    {
        MinigameManager? minigames = MinigameManager.Instance;
        if (minigames == null) World.Log.Warning($"no MinigameManager to start the {subject} minigame", "interact");
        else minigames.SpawnMinigame(subject);
    }
}
