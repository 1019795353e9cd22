namespace Kapur.WorldStory;

/// <summary>
/// The goal tag of a quest. Only <see cref="SLEEP_GOAL"/> and <see cref="PLAY_STUDY_MINIGAME_GOAL"/> are finished by the
/// game itself; the others are tags that content sets.
/// </summary>
public enum GoalType
{
    NONE = 0,
    DEFEAT_GOALS = 1,
    KILL_GOALS = 2,
    GIFT_GOALS = 3,
    GACHA_GOALS = 4,
    REWARDING_ADS = 5,
    BLOCK = 6,
    DAMAGE_TAKEN = 7,
    DAMAGE_DEALT = 8,
    WIN_MINI_GAMES = 9,
    TALK_GOAL = 10,
    BUY_GOAL = 11,
    WIN_FIGHT_AREA_GOAL = 12,
    ACCOMPANY_GOAL = 13,
    RACE_GOAL = 14,
    MOUNT_RACE_GOAL = 15,
    SLEEP_GOAL = 16,
    CHANGE_DAY_GOAL = 17,
    PLAY_STUDY_MINIGAME_GOAL = 18,
}
