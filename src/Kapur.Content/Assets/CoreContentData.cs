using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Content.Assets;

/// <summary>
/// Demo data for the base scene's clock, sound and settings managers. Each method configures what it is given; the base
/// scene builder calls them on the managers it creates.
/// </summary>
public static class CoreContentData
{
    public const int MorningTime = 360;
    public const int AfternoonTime = 600;
    public const int EveningTime = 900;
    public const int NightTime = 1140;
    public const int MidnightTime = 1439;

    /// <summary>A minute before night falls, so the first sky change comes a second after start-up and lights the lamps.</summary>
    public const int DefaultStartMinute = NightTime - 1;

    public static readonly Color MorningSky = new(0.62f, 0.80f, 0.96f);
    public static readonly Color AfternoonSky = new(0.45f, 0.68f, 0.95f);
    public static readonly Color EveningSky = new(0.95f, 0.58f, 0.35f);
    public static readonly Color NightSky = new(0.08f, 0.10f, 0.25f);
    public static readonly Color MidnightSky = new(0.03f, 0.03f, 0.10f);

    public const float MorningDim = 0f;
    public const float AfternoonDim = 0f;
    public const float EveningDim = 0.15f;
    public const float NightDim = 0.45f;
    public const float MidnightDim = 0.6f;

    /// <summary>Sets the five boundaries, their skies and dim alphas, and the starting minute and day.</summary>
    public static void ConfigureTimeManager(TimeManager tm, int startMinute = DefaultStartMinute, int startDay = 1)
    {
        tm.morningTime = MorningTime;
        tm.afternoonTime = AfternoonTime;
        tm.eveningTime = EveningTime;
        tm.nightTime = NightTime;
        tm.midNightTime = MidnightTime;
        tm.morningSky = MorningSky;
        tm.afternoonSky = AfternoonSky;
        tm.eveningSky = EveningSky;
        tm.nightSky = NightSky;
        tm.midNightSky = MidnightSky;
        tm.morningBrightness = MorningDim;
        tm.afternoonBrightness = AfternoonDim;
        tm.eveningBrightness = EveningDim;
        tm.nightBrightness = NightDim;
        tm.midNightBrightness = MidnightDim;
        tm.timer = startMinute;
        tm.day = startDay;
    }

    /// <summary>Shows <paramref name="obj"/> when night or midnight begins and hides it when any other band begins.</summary>
    public static void RegisterNightOnly(TimeManager tm, GameObject obj)
    {
        AddOnce(tm.GoActiveNight, obj);
        AddOnce(tm.GoActiveMidnight, obj);
        AddOnce(tm.GoDeactiveMorning, obj);
        AddOnce(tm.GoDeactiveAfternooon, obj);
        AddOnce(tm.GoDeactiveEvening, obj);
    }

    public static void UnregisterNightOnly(TimeManager tm, GameObject obj)
    {
        tm.GoActiveNight.Remove(obj);
        tm.GoActiveMidnight.Remove(obj);
        tm.GoDeactiveMorning.Remove(obj);
        tm.GoDeactiveAfternooon.Remove(obj);
        tm.GoDeactiveEvening.Remove(obj);
    }

    private static void AddOnce(List<GameObject> list, GameObject obj)
    {
        if (!list.Contains(obj)) list.Add(obj);
    }
}
