namespace Kapur.Minigames;

/// <summary>The school subjects of the study minigames.</summary>
public enum SchoolSubject
{
    IND_ENG = 0,
    IPA = 1,
    IPS = 2,
    MATH = 3,
}
