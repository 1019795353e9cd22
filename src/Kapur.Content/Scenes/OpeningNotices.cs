/*
 * Builds the notice screen as a template: a dimmed overlay, a window, and one stacked page for
 * each entry in Pages. The DemoOpeningNotifCanvas on the root receives the pages in order along
 * with the start sound, and both buttons report to it. Adding a text to Pages is enough to add a
 * page, since the loop and the "Info 1/3" titles use its length.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Content.Scenes;

/// <summary>The demo's three opening notice pages, a template the main menu's "Info Demo" button spawns under the UI root.</summary>
internal static class OpeningNotices
{
    public static readonly Vector2 BackPosition = new(-200f, -200f);
    public static readonly Vector2 NextPosition = new(200f, -200f);

    private static readonly string[] Pages =
    {
        "Selamat datang di demo Kapur!\nIni baru awal cerita di SMA Apaco.",
        "Jalan-jalan di halaman sekolah, latihan di sudut latihan,\ndan buka ponsel dengan tombol Ponsel atau Esc.",
        "Game ini masih BETA.\nSimpan game lewat ponsel supaya progresmu aman.",
    };

    // Immutable, shared by every notice spawned.
    private static readonly Lazy<AudioClip> _start = new(() => AudioSynth.Phrase("Mulai Main", SynthNote.Parse("C5 G5:2"), 0.08f, Waveform.Square, 0.15f));

    public static GameObject Template(World world)
    {
        GameObject root = ScreenFrame.OverlayTemplate(world, "Opening Notices", new Color(0f, 0f, 0f, 0.7f));
        GameObject window = UiBuild.Panel("Window", root, Vector2.Zero, new Vector2(760f, 500f), new Color(0.96f, 0.94f, 0.88f)).GameObject;
        var pages = new GameObject[Pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            GameObject page = UiBuild.Stretched("Page " + (i + 1), window).GameObject;
            UiBuild.Label("Title", page, "Info " + (i + 1) + "/" + Pages.Length, new Vector2(0f, 190f), new Vector2(600f, 50f), 34f, new Color(0.2f, 0.35f, 0.7f));
            UiBuild.Label("Text", page, Pages[i], new Vector2(0f, 20f), new Vector2(700f, 220f), 26f, new Color(0.12f, 0.13f, 0.18f));
            // Only the first page starts visible, because all of them fill the same window.
            page.SetActive(i == 0);
            pages[i] = page;
        }
        // Both buttons belong to the window rather than to a page, so they stay when the page
        // changes.
        Button back = UiBuild.Button("Back Button", window, "< Kembali", BackPosition, new Vector2(200f, 56f), new Color(0.45f, 0.45f, 0.5f), Color.white, captionSize: 24f);
        Button next = UiBuild.Button("Next Button", window, "Lanjut >", NextPosition, new Vector2(200f, 56f), new Color(0.2f, 0.6f, 0.3f), Color.white, captionSize: 24f);
        // Created after the pages it takes and before the listeners that target it. Reading
        // _start.Value synthesizes the sound on the first call, and later calls reuse that clip.
        DemoOpeningNotifCanvas notices = root.AddComponent(new DemoOpeningNotifCanvas { notifOpening = pages, startPlayingSfx = _start.Value });
        // Both buttons share one handler; the flag gives the direction, false for back and true
        // for next.
        back.OnClick.AddPersistentListener(notices, n => n.OnNextClick(false));
        next.OnClick.AddPersistentListener(notices, n => n.OnNextClick(true));
        return root;
    }
}
