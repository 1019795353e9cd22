namespace Kapur.WorldStory;

/// <summary>The sixteen faces a character can show; the number is the index content passes.</summary>
public enum Facial_Expression
{
    DEFAULT = 0,
    ANGRY = 1,
    SMILE = 2,
    SHOCK = 3,
    SAD = 4,
    TIRED = 5,
    CONFUSE = 6,
    HAPPY = 7,
    LAUGH = 8,
    SCARED = 9,
    AMAZED = 10,
    ANNOYED = 11,
    BORED = 12,
    SLEEPY = 13,
    EMBARASSED = 14,
    CRYING = 15,
}
