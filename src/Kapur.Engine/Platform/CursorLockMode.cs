/*
 * Cursor states the game asks for through PlatformServices, starting at None.
 */
namespace Kapur.Engine.Platform;

public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
