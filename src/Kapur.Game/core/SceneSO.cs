using Kapur.Engine.Audio;

namespace Kapur.Core;

/// <summary>One area scene: the engine scene it loads, how the player sees it, where he may appear and what plays there.</summary>
public sealed class SceneSO
{
    /// <summary>The engine scene's name; loaded, unloaded and looked up by it.</summary>
    public string sceneName = "";

    /// <summary>The area's name as the player reads it.</summary>
    public string areaName = "";

    public Area area;

    /// <summary>Spawn-point keys chosen by index by a switch's caller; entry 0 is the fallback.</summary>
    public SpawnPoint[] spawnPoint = Array.Empty<SpawnPoint>();

    /// <summary>The area's music, started as its load begins; none keeps the music that plays.</summary>
    public AudioClip? bgmScene;

    /// <summary>Extra scenes of the area: recorded on entry, unloaded (when loaded) on the next switch away. Never loaded by the switch.</summary>
    public SceneSO[] additiveSceneSos = Array.Empty<SceneSO>();

    /// <summary>Whether the area may be recorded as the place to restart from.</summary>
    public bool availableSaveScene;

    public override string ToString() => $"SceneSO {sceneName}";
}
