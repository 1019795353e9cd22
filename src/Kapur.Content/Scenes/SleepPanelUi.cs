/*
 * Builds the template of the panel where the player sets a length of sleep in days and hours and
 * chooses how to pay for it. Template lays a dimmed canvas and a card, creates the labels and
 * buttons, and hands them to one SleepCustomCanvasUI together with the counter ranges and the
 * price. Only the close button is wired here; the counter and payment buttons are just passed on
 * to that component. The three readouts start as empty text.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>The custom sleep panel's template: two counters, the wake-up line, pay by advert or gems, and a close button.</summary>
internal static class SleepPanelUi
{
    // Within the starting gems, so the demo can pay for one custom sleep.
    public const long GemPrice = 2;

    public static GameObject Template(World world)
    {
        GameObject panel = world.CreateTemplate("Sleep Custom Canvas");
        UiBuild.Canvas(panel, sortOrder: 7).RectTransform.Stretch();
        UiBuild.Fill("Dim", panel, new Color(0f, 0f, 0f, 0.55f));
        GameObject card = UiBuild.Panel("Card", panel, Vector2.Zero, new Vector2(620f, 470f), new Color(0.12f, 0.14f, 0.22f, 0.96f)).GameObject;
        UiBuild.Label("Title", card, "Atur Waktu Tidur", new Vector2(0f, 190f), new Vector2(560f, 50f), 34f, Color.white);

        // Both counter rows share one layout: the 320-wide label ends 160 from the centre and the
        // 70-wide buttons begin at 185, which leaves a gap of 25 on each side.
        Color counter = new(0.25f, 0.3f, 0.5f);
        Text days = UiBuild.Label("Day Text", card, "", new Vector2(0f, 110f), new Vector2(320f, 50f), 30f, Color.white);
        Button dayDown = UiBuild.Button("Decrease Day", card, "-", new Vector2(-220f, 110f), new Vector2(70f, 60f), counter, Color.white);
        Button dayUp = UiBuild.Button("Increase Day", card, "+", new Vector2(220f, 110f), new Vector2(70f, 60f), counter, Color.white);
        Text hours = UiBuild.Label("Hour Text", card, "", new Vector2(0f, 30f), new Vector2(320f, 50f), 30f, Color.white);
        Button hourDown = UiBuild.Button("Decrease Hour", card, "-", new Vector2(-220f, 30f), new Vector2(70f, 60f), counter, Color.white);
        Button hourUp = UiBuild.Button("Increase Hour", card, "+", new Vector2(220f, 30f), new Vector2(70f, 60f), counter, Color.white);
        Text wakeUp = UiBuild.Label("Wake Up Text", card, "", new Vector2(0f, -60f), new Vector2(560f, 80f), 26f, new Color(0.9f, 0.92f, 1f));

        Button advert = UiBuild.Button("Ad Button", card, "Tonton Iklan", new Vector2(-150f, -160f), new Vector2(250f, 64f), new Color(0.2f, 0.55f, 0.3f), Color.white, captionSize: 26f);
        // The caption and the component's gemPrice both come from GemPrice, so the price shown and
        // the price handed over change together.
        Button gems = UiBuild.Button("Gem Button", card, $"Bayar {GemPrice} Gem", new Vector2(150f, -160f), new Vector2(250f, 64f), new Color(0.55f, 0.25f, 0.6f), Color.white, captionSize: 26f);
        Button close = UiBuild.Button("Close Button", card, "X", new Vector2(280f, 205f), new Vector2(50f, 50f), new Color(0.6f, 0.2f, 0.2f), Color.white);

        SleepCustomCanvasUI ui = panel.AddComponent(new SleepCustomCanvasUI
        {
            increaseDayBtn = dayUp,
            decreaseDayBtn = dayDown,
            increaseHourBtn = hourUp,
            decreaseHourBtn = hourDown,
            dayText = days,
            hourText = hours,
            wakeUpTimeText = wakeUp,
            adBtn = advert,
            gemBtn = gems,
            minMaxDaySleepdCount = (0, 6),
            minMaxHourSleepCount = (0, 23),
            gemPrice = GemPrice,
        });
        // The handler acts on the component it receives; capturing the local panel instead would
        // tie it to this template object. Closing destroys the panel, so showing it again takes a
        // new copy.
        close.OnClick.AddPersistentListener(ui, p => p.World.Destroy(p.GameObject));
        return panel;
    }
}
