/*
 * A two-way tag kept by number; an unset field reads BOY.
 */
namespace Kapur.WorldStory;

public enum Gender
{
    BOY = 0,
    GIRL = 1,
}
