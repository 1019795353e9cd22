using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;

namespace Kapur.WorldStory;

/// <summary>
/// A floor below the playable ground: the player landing on it is put back on the area's current spawn point, his
/// fall stopped so he does not drop through again; with no spawn point the game switches to the recovery area.
/// </summary>
public class BelowOutOfBoundsChecker : Component
{
    public const string FallingLog = "Player is falling out of bounds below the gameplay area";

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject? other = collision.gameObject;
        if (other == null || !other.CompareTag("Player")) return;
        World.Log.Info(FallingLog, NPCBehaviour.LogCategory);
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (!scenes.Alive())
        {
            World.Log.Error("no scene switcher to bring the player back", NPCBehaviour.LogCategory);
            return;
        }
        Transform? spawn = scenes.currentSpawnPointTransform;
        if (spawn.Alive())
        {
            Vector3 at = spawn.Position;
            Rigidbody? body = collision.rigidbody ?? other.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.Position = at;
                body.Velocity = Vector3.Zero;
            }
            else other.Transform.Position = at;
            return;
        }
        if (scenes.recoverySceneSo == null)
        {
            World.Log.Error("no spawn point and no recovery area to bring the player back to", NPCBehaviour.LogCategory);
            return;
        }
        scenes.SwitchScene(scenes.recoverySceneSo, 0, null);
    }
}
