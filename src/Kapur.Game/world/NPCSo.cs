namespace Kapur.WorldStory;

/// <summary>Base of every NPC definition: the short name and the gender.</summary>
public class NPCSo
{
    /// <summary>The short name shown to the player.</summary>
    public string npcName = "";

    /// <summary>The battle spawner picks the girls' or the boys' body template by it.</summary>
    public Gender gender;
}
