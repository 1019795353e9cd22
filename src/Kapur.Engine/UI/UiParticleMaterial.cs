using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>
/// How the particles of a <see cref="UiParticleSystem"/> look: a tint multiplied over each particle's colour and
/// the sprite each is drawn with (null: the world's soft round dot, <see cref="UiSystem.ParticleDot"/>). Shared
/// data, like a sprite: content keeps one per look (a rarity's sparkle) and hands it to many systems.
/// </summary>
public sealed class UiParticleMaterial
{
    public UiParticleMaterial(Color tint, Sprite? sprite = null, string name = "")
    {
        Tint = tint;
        Sprite = sprite;
        Name = name;
    }

    public string Name { get; set; }

    public Color Tint { get; set; }

    public Sprite? Sprite { get; set; }

    public override string ToString() => $"UI particle material '{Name}'";
}
