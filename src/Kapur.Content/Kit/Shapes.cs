using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Kit;

/// <summary>
/// The content's one shape builder: lit primitives for scenery made through a scene builder, and the same
/// primitives as parts under an object still being built (a template or a character's bone).
/// </summary>
internal static class Shapes
{
    /// <summary>A primitive part under <paramref name="parent"/>, at <paramref name="position"/> in the parent's space.</summary>
    public static GameObject Part(string name, GameObject parent, PrimitiveType primitive, Vector3 position, Vector3 scale, Color color)
    {
        GameObject part = parent.World.CreateChild(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        MeshRenderer.Add(part, primitive, color);
        return part;
    }

    public static GameObject Add(SceneBuilder b, string name, PrimitiveType primitive, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        GameObject obj = b.Create(name, position, parent);
        obj.Transform.LocalScale = scale;
        MeshRenderer.Add(obj, primitive, color);
        return obj;
    }

    public static GameObject Box(SceneBuilder b, string name, Vector3 position, Vector3 scale, Color color, Transform? parent = null) =>
        Add(b, name, PrimitiveType.Box, position, scale, color, parent);

    /// <summary>A 10×10 plane scaled to <paramref name="size"/> metres a side, on a slab a body can stand on.</summary>
    public static GameObject Ground(SceneBuilder b, string name, float size, Color color)
    {
        GameObject ground = Add(b, name, PrimitiveType.Plane, Vector3.Zero, new Vector3(size / 10f, 1f, size / 10f), color);
        Slab(b, name, size);
        return ground;
    }

    /// <summary>
    /// A ground as <see cref="Ground(SceneBuilder, string, float, Color)"/> that point lights at <paramref name="lamps"/>
    /// (each with its range) shine on: drawn as planes under the ground's object (<see cref="GroundPieces"/>), so a
    /// lamp makes only the pieces it reaches shade at every pixel. It looks the same and is still one slab.
    /// </summary>
    public static GameObject Ground(SceneBuilder b, string name, float size, Color color, params (Vector3 At, float Range)[] lamps)
    {
        GameObject ground = b.Create(name, Vector3.Zero);
        List<(Vector2 Min, Vector2 Max)> pieces = GroundPieces.Layout(size, lamps);
        for (int i = 0; i < pieces.Count; i++)
        {
            (Vector2 min, Vector2 max) = pieces[i];
            Vector2 center = (min + max) / 2f, side = max - min;
            Add(b, name + " " + (i + 1), PrimitiveType.Plane, new Vector3(center.X, 0f, center.Y), new Vector3(side.X / 10f, 1f, side.Y / 10f), color, ground.Transform);
        }
        Slab(b, name, size);
        return ground;
    }

    private static void Slab(SceneBuilder b, string name, float size) =>
        b.Create(name + " Slab", new Vector3(0f, -0.5f, 0f)).AddComponent(new BoxCollider { size = new Vector3(size, 1f, size) });

    /// <summary>A box the player cannot walk through.</summary>
    public static GameObject Solid(SceneBuilder b, string name, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        GameObject box = Box(b, name, position, scale, color, parent);
        box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>A solid box that is a wall rather than a floor: frictionless (<see cref="Surfaces.Wall"/>), so nothing clings to its sides.</summary>
    public static GameObject Wall(SceneBuilder b, string name, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        GameObject box = Box(b, name, position, scale, color, parent);
        box.AddComponent(new BoxCollider { material = Surfaces.Wall() });
        return box;
    }

    /// <summary>
    /// A classroom's shell round the centre: four walls 3.5 high, <paramref name="width"/> across and
    /// <paramref name="depth"/> deep, and the ceiling over them.
    /// </summary>
    public static void Room(SceneBuilder b, float width, float depth, Color wall)
    {
        Wall(b, "Back Wall", new Vector3(0f, 1.75f, depth / 2f), new Vector3(width, 3.5f, 0.2f), wall);
        Wall(b, "Front Wall", new Vector3(0f, 1.75f, -depth / 2f), new Vector3(width, 3.5f, 0.2f), wall);
        Wall(b, "Left Wall", new Vector3(-width / 2f, 1.75f, 0f), new Vector3(0.2f, 3.5f, depth), wall);
        Wall(b, "Right Wall", new Vector3(width / 2f, 1.75f, 0f), new Vector3(0.2f, 3.5f, depth), wall);
        Solid(b, "Ceiling", new Vector3(0f, 3.55f, 0f), new Vector3(width + 0.2f, 0.1f, depth + 0.2f), new Color(0.95f, 0.95f, 0.9f));
    }

    public static GameObject Sun(SceneBuilder b, float pitch, float yaw, float intensity = 1.1f)
    {
        GameObject sun = b.Create("Sun");
        sun.Transform.Rotation = Mathx.Euler(pitch, yaw, 0f);
        sun.AddComponent<Light>().intensity = intensity;
        return sun;
    }
}
