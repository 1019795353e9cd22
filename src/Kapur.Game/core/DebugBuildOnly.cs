using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>Keeps its object only in development builds: on its first frame it destroys the object unless the game manager's <c>developmentBuild</c> is set.</summary>
public sealed class DebugBuildOnly : Component
{
    protected override void Start()
    {
        GameManager? game = GameManager.Instance;
        if (game.Alive() && game.developmentBuild) return;
        World.Destroy(GameObject);
    }
}
