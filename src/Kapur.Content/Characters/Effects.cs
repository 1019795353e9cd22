using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Tweening;

namespace Kapur.Content.Characters;

/// <summary>Small effect templates made of primitives that remove themselves.</summary>
public static class Effects
{
    /// <summary>A low ring of grey puffs that swell and vanish within half a second.</summary>
    public static GameObject Dust(World world, string name)
    {
        GameObject root = world.CreateTemplate(name);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            Shapes.Part("Puff", root, PrimitiveType.Sphere, new Vector3(MathF.Cos(a) * 0.25f, 0.05f, MathF.Sin(a) * 0.25f), new Vector3(0.12f),
                new Color(0.78f, 0.74f, 0.66f));
        }
        root.AddComponent<Swell>();
        root.AddComponent(new TimeToLive { LifeTime = 0.45f });
        return root;
    }

    /// <summary>Grows its object outward over its short life.</summary>
    public sealed class Swell : Component
    {
        protected override void Start() => Transform.TweenScale(new Vector3(2.2f, 1.2f, 2.2f), 0.4f);
    }
}
