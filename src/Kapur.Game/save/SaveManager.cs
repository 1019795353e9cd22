using Kapur.Engine.Objects;

namespace Kapur.Save;

/// <summary>The one writer of save data. The writer itself is not built yet: a request is logged and nothing is written.</summary>
public class SaveManager : Component
{
    public const string LogCategory = "save";

    public static SaveManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Asks for a save of the whole game and returns at once.</summary>
    public virtual void Save() => World.Log.Info("save requested; saving is not built yet, nothing was written", LogCategory);
}
