/*
 * Builds the comic as one overlay tree and returns its root as a template. The pages are panels
 * stacked on the same spot with only the first shown, and the controls sit beneath them on the
 * root, shared by the pages. CanvasCutscene receives the pages and controls, and the Next and
 * Continue buttons call its methods, so the reading flow is handled there and this code only sets
 * the starting state.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Content.Scenes;

/// <summary>The five-page demo comic, a template the yard's "Komik" button spawns under the UI root.</summary>
internal static class ComicPages
{
    /// <summary>
    /// Captions and Skies are indexed up to this count, so both need at least this many entries;
    /// raising it alone makes Template fail with an index error.
    /// </summary>
    public const int PageCount = 5;
    public const string DonationUrl = "https://trakteer.id/";

    public static readonly Vector2 NextPosition = new(380f, -290f);
    /// <summary>
    /// Centred, clear of the Next button, which spans x 290 to 470, while this 200-wide one spans
    /// -100 to 100 and touches the edge of the link button on its left.
    /// </summary>
    public static readonly Vector2 ContinuePosition = new(0f, -290f);

    private static readonly string[] Captions =
    {
        "Pagi itu, bel SMA Apaco berbunyi lebih awal.",
        "Murid baru datang terlambat di hari pertama.",
        "Pak Budi menunggu di depan gerbang sekolah.",
        "Di halaman, anak-anak berlatih di sudut latihan.",
        "Dan cerita di SMA Apaco baru saja dimulai...",
    };

    private static readonly Color[] Skies =
    {
        new(0.98f, 0.85f, 0.6f), new(0.7f, 0.85f, 0.98f), new(0.85f, 0.95f, 0.75f), new(0.95f, 0.75f, 0.8f), new(0.6f, 0.6f, 0.85f),
    };

    public static GameObject Template(World world)
    {
        GameObject root = ScreenFrame.OverlayTemplate(world, "Comic", new Color(0f, 0f, 0f, 0.85f));
        var pages = new GameObject[PageCount];
        for (int i = 0; i < PageCount; i++)
        {
            GameObject page = UiBuild.Panel("Page " + (i + 1), root, new Vector2(0f, 30f), new Vector2(900f, 540f), Skies[i], blocksClicks: false).GameObject;
            UiBuild.Panel("Ground", page, new Vector2(0f, -170f), new Vector2(900f, 200f), new Color(0.35f, 0.6f, 0.3f), blocksClicks: false);
            // The figure steps 120 to the right with each page, from x = -250 on the first to 230
            // on the fifth, which stays inside the 900-wide page.
            UiBuild.Panel("Figure", page, new Vector2(-250f + i * 120f, -60f), new Vector2(80f, 200f), new Color(0.2f, 0.25f, 0.5f), blocksClicks: false);
            UiBuild.Panel("Caption Box", page, new Vector2(0f, 200f), new Vector2(820f, 80f), Color.white, blocksClicks: false);
            UiBuild.Label("Caption", page, Captions[i], new Vector2(0f, 200f), new Vector2(800f, 70f), 28f, new Color(0.1f, 0.1f, 0.15f));
            // Matches the "1/5" that the page number starts with; change one and the other has to
            // follow.
            page.SetActive(i == 0);
            pages[i] = page;
        }
        Text number = UiBuild.Label("Page Number", root, "1/" + PageCount, new Vector2(-380f, -290f), new Vector2(160f, 50f), 28f, Color.white);
        Button next = UiBuild.Button("Next Button", root, "Lanjut >", NextPosition, new Vector2(180f, 56f), new Color(0.2f, 0.45f, 0.8f), Color.white, captionSize: 26f);
        Button trakteer = UiBuild.Button("Trakteer Button", root, "Trakteer", new Vector2(-180f, -290f), new Vector2(160f, 56f), new Color(0.85f, 0.3f, 0.3f), Color.white, captionSize: 24f);
        trakteer.GameObject.AddComponent(new ButtonLink { linkURL = DonationUrl });
        Button play = UiBuild.Button("Continue Button", root, "Lanjut Main", ContinuePosition, new Vector2(200f, 56f), new Color(0.2f, 0.6f, 0.3f), Color.white, captionSize: 24f);
        Text more = UiBuild.Label("Many More", root, "Masih banyak lagi nanti!", new Vector2(0f, 320f), new Vector2(600f, 50f), 30f, new Color(1f, 0.85f, 0.35f));
        // These three start hidden and are handed to CanvasCutscene below, which needs the
        // references to reach them.
        trakteer.GameObject.SetActive(false);
        play.GameObject.SetActive(false);
        more.GameObject.SetActive(false);
        CanvasCutscene comic = root.AddComponent(new CanvasCutscene
        {
            comicPages = pages, pageNumber = number, buttonTrakteer = trakteer.GameObject, buttonContinuePlaying = play.GameObject,
            manyMoreText = more.GameObject, currentCutscene = root,
        });
        root.AddComponent(new FreeCursorWhileShown { reason = "comic" });
        // The listeners get the component as an argument and capture nothing from this method.
        // They are wired only now because the comic component has to exist first.
        next.OnClick.AddPersistentListener(comic, c => c.OnNextClick());
        play.OnClick.AddPersistentListener(comic, c => c.LanjutMain());
        return root;
    }
}
