namespace Kapur.Items;

/// <summary>The database of skills.</summary>
public class SkillDatabase : BaseItemDatabase
{
}
