using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>The quest state of the base scene: the entries the area switch, the clock and the settings call.</summary>
public class WorldStateManager : Component
{
    public static WorldStateManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Respawns the dialogue markers of the current quests in the loaded area.</summary>
    public virtual void RefreshBehaviourTrees() { }

    /// <summary>Shows or hides the ambient crowds and decorations.</summary>
    public virtual void ActivateDecoration(bool activate) { }
}
