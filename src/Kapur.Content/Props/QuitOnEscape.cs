using Kapur.Engine.Input;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>On the main menu Escape ends the game; in an area Escape is left to the game.</summary>
public sealed class QuitOnEscape : Component
{
    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape)) World.Platform.RequestQuit();
    }
}
