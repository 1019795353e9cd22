namespace Kapur.WorldStory;

/// <summary>A usable thing that is not a person (doors, boards, seats, scares).</summary>
public class Interactable_Object : Interactable
{
    protected override void Awake() => base.Awake();

    protected override void Start() => base.Start();
}
