using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>A marker the lock-on camera is placed by; it does nothing itself.</summary>
public class LockOnCamera : Component
{
}
