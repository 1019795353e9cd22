/*
 * Scenes step down these states in order; only Loaded ones become active.
 */
namespace Kapur.Engine.Scenes;

public enum SceneState
{
    Loading,
    Loaded,
    Unloading,
    Unloaded,
}
