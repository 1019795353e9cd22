/*
 * Builds the phone page that shows school progress as one strip of ten stars for each caption.
 * Build creates the images and hands the three rows to MinigameProgressPhoneUI; it sets no
 * progress itself, so the stars start out white. Caption order decides which row goes to which
 * subject.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Scenes;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Minigames;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Minigames;

/// <summary>The phone's achievement page: a row of ten stars for each subject's level.</summary>
internal static class MinigameProgressPage
{
    public const float StarSize = 44f;

    /// <summary>The subjects' captions, in row order: science, social studies, language.</summary>
    public static readonly string[] Captions = { "IPA", "IPS", "Bahasa" };

    public static GameObject Build(GameObject screen, PlayerMenuUI menu)
    {
        GameObject page = PlayerMenuScene.Page(screen, "Achievement", "Prestasi Belajar");
        PlayerMenuScene.BackButton(page, menu);
        UiBuild.Label("Hint", page, "Menang di kelas menaikkan level pelajaran (maksimal 10 bintang).", new Vector2(0f, 180f), new Vector2(900f, 36f), 22f, PlayerMenuScene.Ink);
        // One sprite serves all thirty images, so the star is painted once.
        Sprite star = MinigamePictures.Star();
        var rows = new Image[Captions.Length][];
        for (int r = 0; r < rows.Length; r++)
        {
            // Rows sit at y 90, -20 and -130.
            float y = 90f - r * 110f;
            UiBuild.Label(Captions[r], page, Captions[r], new Vector2(-380f, y), new Vector2(160f, 50f), 32f, PlayerMenuScene.Ink, TextAnchor.MiddleLeft);
            GameObject strip = UiBuild.Panel(Captions[r] + " Stars", page, new Vector2(60f, y), new Vector2(10 * StarSize + 30f, StarSize + 20f), new Color(0.55f, 0.7f, 0.85f)).GameObject;
            rows[r] = new Image[10];
            for (int i = 0; i < 10; i++)
            {
                // Centres run from -198 to 198, so the ten stars are centred on the strip.
                rows[r][i] = UiBuild.Panel("Star " + (i + 1), strip, new Vector2(-4.5f * StarSize + i * StarSize, 0f), new Vector2(StarSize - 4f, StarSize - 4f), Color.white, blocksClicks: false);
                rows[r][i].Sprite = star;
            }
        }
        // Rows are passed by position, so reordering Captions without changing this line would put
        // stars under the wrong subject.
        page.AddComponent(new MinigameProgressPhoneUI { starProgressIPA = rows[0], starProgressIPS = rows[1], starProgressIndEng = rows[2] });
        return page;
    }
}
