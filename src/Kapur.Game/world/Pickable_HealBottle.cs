namespace Kapur.WorldStory;

/// <summary>A heal bottle: taken once, then gone. What it does to the player is bound to <see cref="Pickable.OnPicked"/> in content.</summary>
public class Pickable_HealBottle : Pickable
{
    public override void Pick()
    {
        base.Pick();
        World.Destroy(GameObject);
    }
}
