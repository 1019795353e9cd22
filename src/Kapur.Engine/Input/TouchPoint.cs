using System.Numerics;

namespace Kapur.Engine.Input;

/// <summary>
/// One finger on the screen this frame. <see cref="Id"/> stays the same while the finger is down (1 and up;
/// the mouse is pointer 0). A finger reported with <see cref="Down"/> false lifts at <see cref="Position"/>;
/// one that is no longer reported at all lifts where it was last seen.
/// </summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, bool Down);
