using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>
/// The phone's relationship page: a frame per candidate and, for a chosen unlocked candidate, the grid of her
/// memory pictures (locked, priced or bought) with the viewer that browses the bought ones. It needs the gallery
/// scene loaded; closing the page unloads it, and so does the page going away any other way (Escape, the phone
/// closing), so the phone's button can open it again.
/// </summary>
public class PacarableCanvas : Component
{
    public Sprite? lockedPacarImage;

    public GameObject? frontView;
    public GameObject? cgView;
    public GameObject? detailCGView;

    public ImagePreviewCanvas? imagePreviewCanvas;

    /// <summary>One frame per candidate, in the order of the live records.</summary>
    public ButtonPacarableFrame[] buttonPacarableFrames = Array.Empty<ButtonPacarableFrame>();

    /// <summary>The template of one picture button (<see cref="CGPacarButton"/>).</summary>
    public GameObject? cgPacarButton;
    public Transform? cgPacarButtonParent;

    /// <summary>The grid's buttons by position.</summary>
    public List<CGPacarButton> cgPacarButtons = new();

    public Text? calonPacarNameText;
    public Image? cgGroupGirlIcon;

    /// <summary>The chosen candidate's picture sprites, in grid order.</summary>
    public List<Sprite> unlockedCgSprites = new();

    public NPCPacarableSo? currentSelectedPacar;
    public RelationShipBarUI? relationShipBarUI;

    private bool _closing;

    protected override void OnEnable()
    {
        _closing = false;
        RelationshipModule? module = RelationshipModule.Instance;
        if (module.Alive())
        {
            module.CheckNPCUnlocked();
            module.CheckCGUnlocked();
        }
        else World.Log.Warning("the relationship page opened without the gallery; nothing is unlocked", RelationshipManager.LogCategory);
        CheckUnlockedCalonPacar();
    }

    protected override void OnDisable()
    {
        if (_closing) return;
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive() && scenes.SceneIsLoaded(scenes.pacarScene)) scenes.UnloadSceneAsync(scenes.pacarScene, null);
    }

    /// <summary>Each frame takes its record's unlocked flag and shows itself; a frame without a record is logged and skipped.</summary>
    public void CheckUnlockedCalonPacar()
    {
        List<PacarData>? records = RelationshipManager.Instance?.pacarDatas;
        if (records == null || records.Count == 0) return;
        for (int i = 0; i < buttonPacarableFrames.Length; i++)
        {
            ButtonPacarableFrame frame = buttonPacarableFrames[i];
            if (i >= records.Count)
            {
                World.Log.Warning($"candidate frame {i} has no relationship record", RelationshipManager.LogCategory);
                continue;
            }
            if (!frame.Alive()) continue;
            frame.isUnlocked = records[i].pacarUnlocked;
            frame.Init(this);
        }
    }

    /// <summary>Shows her picture grid with her portrait and name; her record becomes the current one.</summary>
    public void OpenCGPreview(NPCPacarableSo npcPacarableSo)
    {
        currentSelectedPacar = npcPacarableSo;
        RelationshipManager? relationships = RelationshipManager.Instance;
        if (relationships.Alive()) relationships.currentPacarData = relationships.GetPacarData(npcPacarableSo);
        if (cgGroupGirlIcon.Alive()) cgGroupGirlIcon.Sprite = npcPacarableSo.iconHeadToHip;
        if (calonPacarNameText.Alive()) calonPacarNameText.Value = npcPacarableSo.npcName;
        if (cgView.Alive()) cgView.SetActive(true);
        if (detailCGView.Alive()) detailCGView.SetActive(false);
        if (frontView.Alive()) frontView.SetActive(false);
        if (relationShipBarUI.Alive()) relationShipBarUI.Initialize();
        CheckUnlockedCG();
    }

    /// <summary>Builds the chosen candidate's grid again and returns every one of her picture sprites, in grid order.</summary>
    public List<Sprite> CheckUnlockedCG()
    {
        DestroyUtility.DestroyChild(cgPacarButtonParent);
        unlockedCgSprites.Clear();
        cgPacarButtons.Clear();
        ImagePreviewCanvas? viewer = imagePreviewCanvas.Alive() ? imagePreviewCanvas : null;
        viewer?.indexImagesBought.Clear();
        viewer?.indexImagesUnlocked.Clear();
        NPCPacarableSo? her = currentSelectedPacar;
        if (her == null) return unlockedCgSprites;

        for (int i = 0; i < her.cgImageSoIds.Count; i++)
        {
            if (cgPacarButton == null) break;
            CGPacarButton? button = World.Instantiate(cgPacarButton, cgPacarButtonParent).GetComponent<CGPacarButton>();
            if (button == null)
            {
                World.Log.Error("the picture button template has no CGPacarButton", RelationshipManager.LogCategory);
                break;
            }
            button.imageIndex = i;
            button.InitLock();
            cgPacarButtons.Add(button);
        }

        RelationshipModule? module = RelationshipModule.Instance;
        List<PacarData>? records = RelationshipManager.Instance?.pacarDatas;
        int at = (int)her.pacarNPC;
        PacarData? record = records != null && at >= 0 && at < records.Count ? records[at] : null;
        if (record == null) World.Log.Warning($"'{her.npcName}' has no relationship record at {at}", RelationshipManager.LogCategory);
        if (record != null && module.Alive())
        {
            foreach (string id in record.unlockedCgId)
                if (Place(module, id, out CGImageSO? picture) && cgPacarButtons[picture.sortCgIndex].InitUnlock(picture))
                    viewer?.indexImagesUnlocked.Add(picture.sortCgIndex);
            if (record.boughtCgId != null)
                foreach (string id in record.boughtCgId)
                    if (Place(module, id, out CGImageSO? picture))
                    {
                        cgPacarButtons[picture.sortCgIndex].InitBought(picture);
                        viewer?.indexImagesBought.Add(picture.sortCgIndex);
                    }
        }
        foreach (string id in her.cgImageSoIds)
        {
            CGImageSO? picture = module.Alive() ? module.GetCGImage(id) : null;
            if (picture?.cgImage != null) unlockedCgSprites.Add(picture.cgImage);
            else World.Log.Warning($"memory picture '{id}' has no picture to show", RelationshipManager.LogCategory);
        }
        return unlockedCgSprites;
    }

    // The picture of that id, when the database holds it and its place is in the grid.
    private bool Place(RelationshipModule module, string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CGImageSO? picture)
    {
        picture = module.GetCGImage(id);
        if (picture == null)
        {
            World.Log.Warning($"no memory picture '{id}' in the gallery", RelationshipManager.LogCategory);
            return false;
        }
        if (picture.sortCgIndex < 0 || picture.sortCgIndex >= cgPacarButtons.Count)
        {
            World.Log.Warning($"memory picture '{id}' sorts at {picture.sortCgIndex}, outside the grid of {cgPacarButtons.Count}", RelationshipManager.LogCategory);
            picture = null;
            return false;
        }
        return true;
    }

    /// <summary>Shows the viewer on <paramref name="startImageIndex"/>, browsing only the bought pictures; the grid is built again.</summary>
    public void OpenImagePreviewCanvas(int startImageIndex)
    {
        if (!imagePreviewCanvas.Alive())
        {
            World.Log.Warning("the relationship page has no picture viewer", RelationshipManager.LogCategory);
            return;
        }
        imagePreviewCanvas.GameObject.SetActive(true);
        imagePreviewCanvas.Initialize(CheckUnlockedCG(), startImageIndex, true);
    }

    /// <summary>Unloads the gallery scene, then hides the page; with no gallery loaded the page hides at once.</summary>
    [ContentCall]
    public void OnCloseBtnClick()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        _closing = true;
        if (scenes.Alive() && scenes.UnloadSceneAsync(scenes.pacarScene, Hide)) return;
        Hide();
    }

    private void Hide()
    {
        if (GameObject.Alive()) GameObject.SetActive(false);
    }
}
