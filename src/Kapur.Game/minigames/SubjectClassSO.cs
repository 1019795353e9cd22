namespace Kapur.Minigames;

/// <summary>A subject class's tag; content data that no operation reads yet.</summary>
public sealed class SubjectClassSO
{
    public string subjectClassId = "";
    public SubjectClass SubjectClass;
}
