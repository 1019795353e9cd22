namespace Kapur.Engine.Animation;

/// <summary>A back-end the animation step advances: the state-machine animator or the baked mesh player.</summary>
internal interface IAnimationPlayer
{
    /// <summary>Slot in the system's list, -1 while not registered.</summary>
    int SystemIndex { get; set; }

    /// <summary>One animation step: <paramref name="scaledDelta"/> game seconds, <paramref name="unscaledDelta"/> real seconds.</summary>
    void StepAnimation(float scaledDelta, float unscaledDelta);
}
