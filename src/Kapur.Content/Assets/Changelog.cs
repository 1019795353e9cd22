/*
 * Builds the phone's update log in code, each version's Indonesian notes being one string with its
 * bullets split by line breaks.
 */
using Kapur.UI;

namespace Kapur.Content.Assets;

/// <summary>The update log's entries, oldest first (the phone lists them newest first).</summary>
public static class Changelog
{
    /// <summary>
    /// Every call makes new entries, so changing one result leaves later ones untouched; add a new
    /// version last to keep the order.
    /// </summary>
    public static UpdateChangelogSO[] All() => new[]
    {
        new UpdateChangelogSO { versionNumber = "0.1.0", changeLogs = "- Halaman sekolah SMA Apaco dan rumah\n- Jalan, lari, lompat, dan latihan di sudut latihan" },
        new UpdateChangelogSO { versionNumber = "0.2.0", changeLogs = "- Inventaris, toko, dan dompet\n- Simpan game di slot" },
        new UpdateChangelogSO { versionNumber = "0.3.0", changeLogs = "- Ponsel: pengaturan, info update, kode hadiah\n- Tekan Esc untuk membuka ponsel" },
    };
}
