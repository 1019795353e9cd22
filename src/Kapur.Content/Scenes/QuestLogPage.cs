/*
 * Builds the quest log page under the phone's menu screen and wires it to a QuestLogUI component.
 * Build lays out the tabs, the two lists and the details panel first, because QuestLogUI takes
 * references to all of them in one initialiser. The lists start empty: List makes layout groups
 * that place whatever rows are put in them, and Entry makes the row template handed over as
 * questListPrefab. Positions are measured from the parent's centre, with y growing upwards.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;
using Kapur.WorldStory;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// The phone's quest log ("Misi"): tabs for the story and the side quests, the current quests above the finished
/// ones on the left, and the details of the quest clicked on the right.
/// </summary>
internal static class QuestLogPage
{
    /// <summary>
    /// A tab is 170 wide, so centres at -340 and -160 leave a gap of 10 between the two.
    /// </summary>
    public static readonly Vector2 StoryTabPosition = new(-340f, 175f);
    public static readonly Vector2 SideTabPosition = new(-160f, 175f);

    /// <summary>Where the first current entry sits, from the window's screen centre; each next one is 50 lower.</summary>
    public static readonly Vector2 FirstEntryPosition = new(-250f, 95f);

    /// <summary>
    /// Taken from PlayerMenuScene when this class is initialised, so the page's text keeps the
    /// menu's ink colour.
    /// </summary>
    private static readonly Color Ink = PlayerMenuScene.Ink;
    private static readonly Color Accent = new(0.2f, 0.45f, 0.8f);

    public static GameObject Build(GameObject screen, PlayerMenuUI menu)
    {
        GameObject page = PlayerMenuScene.Page(screen, "Quest Log", "Misi");
        PlayerMenuScene.BackButton(page, menu);
        Button story = UiBuild.Button("Story Tab", page, "Cerita", StoryTabPosition, new Vector2(170f, 48f), Accent, Color.white, captionSize: 22f);
        Button side = UiBuild.Button("Side Tab", page, "Sampingan", SideTabPosition, new Vector2(170f, 48f), new Color(0.25f, 0.6f, 0.35f), Color.white, captionSize: 22f);

        UiBuild.Label("Current Title", page, "Sedang Berjalan", new Vector2(-250f, 130f), new Vector2(440f, 30f), 20f, Ink, TextAnchor.MiddleLeft);
        // Centre 25 and height 170 span y 110 down to -60, which is where the finished title's box
        // begins (-75 plus half of 30). A taller list here means moving the finished title and
        // list down too.
        Transform current = List(page, "Current Quests", new Vector2(-250f, 25f), 170f);
        UiBuild.Label("Finished Title", page, "Selesai", new Vector2(-250f, -75f), new Vector2(440f, 30f), 20f, Ink, TextAnchor.MiddleLeft);
        Transform finished = List(page, "Finished Quests", new Vector2(-250f, -170f), 150f);

        Image details = UiBuild.Panel("Details", page, new Vector2(240f, -20f), new Vector2(500f, 440f), new Color(1f, 1f, 1f, 0.9f));
        Text name = UiBuild.Label("Quest Name", details.GameObject, "", new Vector2(0f, 170f), new Vector2(460f, 60f), 26f, Accent, TextAnchor.MiddleLeft);
        Text description = UiBuild.Label("Quest Description", details.GameObject, "", new Vector2(0f, 60f), new Vector2(460f, 150f), 21f, Ink, TextAnchor.UpperLeft);
        Text rewards = UiBuild.Label("Quest Rewards", details.GameObject, "", new Vector2(0f, -110f), new Vector2(460f, 170f), 21f, Ink, TextAnchor.UpperLeft);

        // The initialiser fills the fields before AddComponent receives the object, so the
        // component is complete when it is attached.
        page.AddComponent(new QuestLogUI
        {
            storyQuestBtn = story,
            sideQuestBtn = side,
            activeQuestParent = current,
            finishedQuestParent = finished,
            questListPrefab = Entry(screen),
            activeQuestBtnSprite = new IconPainter("Quest Aktif").Disc(0.5f, 0.5f, 0.45f, new Color(1f, 0.8f, 0.1f)).Box(0.44f, 0.18f, 0.56f, 0.6f, Color.white).Box(0.44f, 0.7f, 0.56f, 0.82f, Color.white).Done(),
            finishQuestBtnSprite = new IconPainter("Quest Selesai").Disc(0.5f, 0.5f, 0.45f, new Color(0.25f, 0.65f, 0.3f)).Disc(0.5f, 0.5f, 0.28f, Color.white).Disc(0.5f, 0.5f, 0.17f, new Color(0.25f, 0.65f, 0.3f)).Done(),
            questNameText = name,
            questDescText = description,
            questRewardText = rewards,
            defaultQuestNameText = "Misi: ",
            defaultQuestDescText = "Tugas: ",
            defaultQuestRewardsText = "Pilih misi di kiri untuk melihat hadiahnya.",
        });
        return page;
    }

    private static Transform List(GameObject page, string name, Vector2 position, float height)
    {
        RectTransform list = UiBuild.Element(name, page, position, new Vector2(440f, height));
        // With entries 44 high and a spacing of 6, each row sits 50 below the last; three rows
        // take 144, which fits either list. Height is not force-expanded, so spare room in the
        // list is not shared out among the rows.
        list.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 6f, ChildForceExpandWidth = true, ChildForceExpandHeight = false });
        return list.Transform;
    }

    private static GameObject Entry(GameObject screen)
    {
        GameObject row = screen.World.CreateTemplate("Quest Entry");
        UiBuild.Clickable(row, new Vector2(440f, 44f), new Color(0.86f, 0.89f, 0.95f));
        // Lets clicks pass to the clickable row; otherwise the 34 by 34 picture would be a dead
        // spot on it.
        Image picture = UiBuild.Panel("Picture", row, new Vector2(-195f, 0f), new Vector2(34f, 34f), Color.white, blocksClicks: false);
        Text label = UiBuild.Label("Name", row, "", new Vector2(25f, 0f), new Vector2(380f, 40f), 21f, Ink, TextAnchor.MiddleLeft);
        row.AddComponent(new ButtonQuestListUI { questNameText = label, questButtonImage = picture });
        return row;
    }
}
