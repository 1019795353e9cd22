/*
 * The position a door last swung towards; anything but OPENED opens next.
 */
namespace Kapur.WorldStory;

public enum DoorState
{
    CLOSED = 0,
    OPENED = 1,
}
