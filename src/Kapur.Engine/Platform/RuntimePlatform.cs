/*
 * The kind of host running the game; PlatformServices reports Headless until it is set.
 */
namespace Kapur.Engine.Platform;

public enum RuntimePlatform
{
    Headless,
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
}
