using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Content.Assets;

/// <summary>The notice board's three pages, painted in code: a paper of its own colour, a header band, text lines and as many page marks as its number.</summary>
internal static class NoticePages
{
    private const int Width = 240;
    private const int Height = 180;

    public static List<Sprite> Create() => new()
    {
        Paint("Mading 1 Jadwal", new Color(1f, 0.96f, 0.75f), new Color(0.85f, 0.2f, 0.2f), 1),
        Paint("Mading 2 Lomba", new Color(0.8f, 0.9f, 1f), new Color(0.15f, 0.35f, 0.8f), 2),
        Paint("Mading 3 Kebersihan", new Color(0.82f, 0.97f, 0.8f), new Color(0.15f, 0.6f, 0.25f), 3),
    };

    private static Sprite Paint(string name, Color paper, Color ink, int page)
    {
        var image = new Texture(Width, Height, name);
        Rect(image, 0, 0, Width, Height, paper);
        Rect(image, 0, 0, Width, 34, ink);
        for (int line = 0; line < 6; line++)
            Rect(image, 20, 52 + line * 18, line % 2 == 0 ? 200 : 160, 6, new Color(0.3f, 0.3f, 0.35f));
        for (int mark = 0; mark < page; mark++) Rect(image, 20 + mark * 22, Height - 28, 14, 14, ink);
        image.MarkChanged();
        return new Sprite(image, name: name);
    }

    private static void Rect(Texture image, int x0, int y0, int w, int h, Color c) => image.FillRect(x0, y0, w, h, c);
}
