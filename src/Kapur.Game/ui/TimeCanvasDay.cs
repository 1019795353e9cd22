/*
 * Turns the clock's day number into a weekday text on each enable, using the Text that Awake
 * fetches from the same object; a day that changes while enabled shows only at the next enable.
 */
using Kapur.Core;
using Kapur.Core.Utilities;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>The weekday readout, written each time it is enabled.</summary>
public sealed class TimeCanvasDay : Component
{
    public Text? dayText;

    protected override void Awake() => dayText = GameObject.GetComponent<Text>();

    protected override void OnEnable()
    {
        TimeManager? clock = TimeManager.Instance;
        if (clock != null && dayText != null) dayText.Value = TextUtilities.GetDayByNumber(clock.day);
    }
}
