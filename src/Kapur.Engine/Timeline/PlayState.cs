/*
 * Gates the director, whose Update moves the time only while Playing.
 */
namespace Kapur.Engine.Timeline;

public enum PlayState
{
    Stopped,
    Playing,
    Paused,
}
