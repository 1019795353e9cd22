using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>One boss of an in-place fight: its definition (for the HUD), its template and the isolated place to fight in.</summary>
public sealed class BossReference
{
    public NPCBossSO? bossSo;
    public GameObject? bossPrefab;

    /// <summary>Not read.</summary>
    public Transform? bossSpawnPos;

    /// <summary>The template of the isolated fighting place; the first reference's is used.</summary>
    public BossFightIsolatedManager? bossFightIsolated;
}
