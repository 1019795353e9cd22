namespace Kapur.WorldStory;

/// <summary>A door to another place whose move content binds to the use's success.</summary>
public class Teleport_Interactable_Object : Interactable_Object
{
    public override void Interact() => TryUseStep();
}
