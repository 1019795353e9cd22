using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
}

/// <summary>A light as plain parameters: a directional light shines along its transform's forward.</summary>
public sealed class Light : Component, IDrawListed
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>Point lights only.</summary>
    public float range = 10f;

    int IDrawListed.DrawSlot { get; set; } = -1;

    int IDrawListed.DrawOrdinal { get; set; }

    protected override void OnEnable() => World.Render.Lights.Add(this);

    protected override void OnDisable() => World.Render.Lights.Remove(this);
}
