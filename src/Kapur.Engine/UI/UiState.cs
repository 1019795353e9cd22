using System.Numerics;

namespace Kapur.Engine.UI;

/// <summary>
/// A named UI animation: over <see cref="Duration"/> seconds it takes the canvas group's alpha and/or the
/// object's scale from their start to their end values with <see cref="Ease"/>. While it plays and after it
/// ends the group blocks raycasts as <see cref="BlocksRaycastsWhilePlaying"/>/<see cref="BlocksRaycastsAfter"/>
/// say (null leaves the group's setting alone). States are content data: build them once, share them freely.
/// </summary>
public sealed class UiState
{
    public const string FadeInName = "Fade In";
    public const string FadeOutName = "Fade Out";
    public const string PopName = "Pop";

    public UiState(string name) => Name = name;

    public string Name { get; }

    public float Duration { get; init; } = 0.3f;

    public UiEase Ease { get; init; } = UiEase.OutQuad;

    public bool AnimatesAlpha { get; init; }

    public float FromAlpha { get; init; }

    public float ToAlpha { get; init; } = 1f;

    public bool AnimatesScale { get; init; }

    public Vector3 FromScale { get; init; } = Vector3.One;

    public Vector3 ToScale { get; init; } = Vector3.One;

    public bool? BlocksRaycastsWhilePlaying { get; init; }

    public bool? BlocksRaycastsAfter { get; init; }

    /// <summary>Covers: alpha 0 to 1, blocking the pointer from the start.</summary>
    public static UiState FadeIn(float duration = 0.5f) => new(FadeInName)
    {
        Duration = duration,
        Ease = UiEase.Linear,
        AnimatesAlpha = true,
        FromAlpha = 0f,
        ToAlpha = 1f,
        BlocksRaycastsWhilePlaying = true,
        BlocksRaycastsAfter = true,
    };

    /// <summary>Uncovers: alpha 1 to 0, letting the pointer through once done.</summary>
    public static UiState FadeOut(float duration = 0.5f) => new(FadeOutName)
    {
        Duration = duration,
        Ease = UiEase.Linear,
        AnimatesAlpha = true,
        FromAlpha = 1f,
        ToAlpha = 0f,
        BlocksRaycastsWhilePlaying = true,
        BlocksRaycastsAfter = false,
    };

    /// <summary>Grows from nothing a little past full size and settles.</summary>
    public static UiState Pop(float duration = 0.3f) => new(PopName)
    {
        Duration = duration,
        Ease = UiEase.OutBack,
        AnimatesScale = true,
        FromScale = Vector3.Zero,
        ToScale = Vector3.One,
    };

    /// <summary>The built-in state of that name, or null.</summary>
    public static UiState? BuiltIn(string name) => name switch
    {
        FadeInName => FadeIn(),
        FadeOutName => FadeOut(),
        PopName => Pop(),
        _ => null,
    };

    internal static float Apply(UiEase ease, float t) => ease switch
    {
        UiEase.OutQuad => 1f - (1f - t) * (1f - t),
        UiEase.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        UiEase.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        _ => t,
    };
}
