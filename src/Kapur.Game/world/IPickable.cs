namespace Kapur.WorldStory;

/// <summary>Something the player takes by walking into it.</summary>
public interface IPickable
{
    Pickable GetPickable();

    void Pick();
}
