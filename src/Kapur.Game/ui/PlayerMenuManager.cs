using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.UI;

/// <summary>
/// Opens and closes the phone's scene over the area, and carries the gacha offer bought in the premium shop to
/// the gacha wheel.
/// </summary>
public class PlayerMenuManager : Component
{
    public const string LogCategory = "phone";

    public static PlayerMenuManager? instance { get; private set; }

    /// <summary>The phone's root while the phone is open, else none.</summary>
    public PlayerMenuUI? currentMenuUICanvas;

    public GachaShopSO? gachaShopSo;
    public int gachaCount;

    /// <summary>True while the phone's root is open.</summary>
    public bool IsPhoneOpen => currentMenuUICanvas.Alive();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Loads the phone's scene additively; the loader ignores it while the phone is loaded or another load runs.</summary>
    [ContentCall]
    public virtual void OpenPhoneUI()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.LoadSceneAsync(scenes.playerMenuScene, null);
        else World.Log.Warning("no scene manager to open the phone", LogCategory);
    }

    /// <summary>Unloads the phone's scene and destroys its root at once, so the game resumes this frame.</summary>
    [ContentCall]
    public void ClosePhoneUI()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.UnloadSceneAsync(scenes.playerMenuScene, null);
        if (currentMenuUICanvas.Alive()) World.Destroy(currentMenuUICanvas.GameObject);
        currentMenuUICanvas = null;
    }

    [ContentCall]
    public void CloseGachaUI()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.UnloadSceneAsync(scenes.gachaWheelScene, null);
    }
}
