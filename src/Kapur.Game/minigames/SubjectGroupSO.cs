namespace Kapur.Minigames;

/// <summary>A student group's tag; content data that no operation reads yet.</summary>
public sealed class SubjectGroupSO
{
    public string subjectGroupId = "";
    public SubjectGroup subjectGroup;
}
