namespace Kapur.Engine.Animation;

/// <summary>One test of a transition: <paramref name="parameter"/> compared by <paramref name="mode"/> with <paramref name="threshold"/> (ignored by If and IfNot).</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);
