namespace Kapur.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: a time scale of 0 holds the animation.</summary>
    Normal,
    /// <summary>Real time: plays on while the game is paused (menus, transitions).</summary>
    UnscaledTime,
}
