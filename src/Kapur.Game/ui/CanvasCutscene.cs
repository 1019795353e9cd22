/*
 * Steps through an array of page objects, keeping one active at a time, and leaves the comic by
 * destroying its assigned object.
 */
using System.Globalization;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>A paged comic: next steps through the pages and wraps; the last page shows the end objects.</summary>
public sealed class CanvasCutscene : Component
{
    public GameObject[] comicPages = Array.Empty<GameObject>();
    public Text? pageNumber;
    public int indexPage;
    public GameObject? buttonTrakteer;
    public GameObject? buttonContinuePlaying;
    public GameObject? manyMoreText;

    /// <summary>The object destroyed to leave the comic.</summary>
    public GameObject? currentCutscene;

    [ContentCall]
    public void OnNextClick()
    {
        indexPage++;
        // Tested before the wrap so the last page counts: with 3 pages, index 2 shows the end
        // objects and "3/3", and the next click returns to "1/3". Nothing here hides the end
        // objects again.
        if (indexPage >= comicPages.Length - 1)
        {
            buttonTrakteer?.SetActive(true);
            buttonContinuePlaying?.SetActive(true);
            manyMoreText?.SetActive(true);
        }
        if (indexPage >= comicPages.Length) indexPage = 0;
        if (pageNumber != null) pageNumber.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", indexPage + 1, comicPages.Length);
        for (int i = 0; i < comicPages.Length; i++) comicPages[i]?.SetActive(false);
        // The check matters for an empty array, where index 0 would be out of range.
        if (indexPage < comicPages.Length) comicPages[indexPage]?.SetActive(true);
    }

    [ContentCall]
    public void LanjutMain()
    {
        if (currentCutscene.Alive()) World.Destroy(currentCutscene);
    }
}
