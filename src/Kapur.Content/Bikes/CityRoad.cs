using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Bikes;

/// <summary>
/// The town's road for riding, south of the street: a straight run, a long bend to the east, a straight with a ramp
/// and a flat square of tiles at its end, on a ground of its own.
/// </summary>
public static class CityRoad
{
    public const float Width = 8f;

    /// <summary>The street's own ground collider, which this road's ground takes over.</summary>
    private const string StreetSlab = "Jalan Slab";

    /// <summary>The riding ground's top, its centre and its size (x by z), the street inside it.</summary>
    public const float Top = 0f;
    public static readonly Vector3 GroundCentre = new(50f, 0f, -80f);
    public static readonly Vector2 GroundSize = new(260f, 210f);

    /// <summary>The straight south from the street, its bend's centre and radius, and the east straight's line.</summary>
    public const float SouthEndZ = -60f;
    public static readonly Vector3 BendCentre = new(22f, 0f, SouthEndZ);
    public const float BendRadius = 22f;
    public const float EastZ = SouthEndZ - BendRadius;

    /// <summary>The ramp's foot, and its length and height along the east straight.</summary>
    public static readonly Vector3 RampFoot = new(52f, Top, EastZ);
    public const float RampLength = 7f, RampHeight = 1.3f;

    public static readonly Vector3 SquareCentre = new(112f, 0f, EastZ);
    public const float SquareSize = 44f;

    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Line = new(0.95f, 0.9f, 0.6f);
    private static readonly Color Grass = new(0.36f, 0.55f, 0.3f);

    public static void Build(SceneBuilder b)
    {
        // One slab under the street and all of the road, in place of the street's own: a wheel rolling across where
        // two grounds meet knocks on the edge of one (even one a little below), so there is only this one.
        RetireStreetSlab(b);
        b.Create("Tanah Jalan Motor", new Vector3(GroundCentre.X, Top - 0.5f, GroundCentre.Z)).AddComponent(new BoxCollider { size = new Vector3(GroundSize.X, 1f, GroundSize.Y) });
        Shapes.Add(b, "Rumput", Kapur.Engine.Rendering.PrimitiveType.Plane, new Vector3(GroundCentre.X, -0.03f, GroundCentre.Z), new Vector3(GroundSize.X / 10f, 1f, GroundSize.Y / 10f), Grass);
        Color fence = new(0.5f, 0.5f, 0.52f);
        Shapes.Wall(b, "Pagar Jalan Utara", new Vector3(GroundCentre.X, 0.75f, GroundCentre.Z + GroundSize.Y / 2f), new Vector3(GroundSize.X, 1.5f, 0.4f), fence);
        Shapes.Wall(b, "Pagar Jalan Selatan", new Vector3(GroundCentre.X, 0.75f, GroundCentre.Z - GroundSize.Y / 2f), new Vector3(GroundSize.X, 1.5f, 0.4f), fence);
        Shapes.Wall(b, "Pagar Jalan Barat", new Vector3(GroundCentre.X - GroundSize.X / 2f, 0.75f, GroundCentre.Z), new Vector3(0.4f, 1.5f, GroundSize.Y), fence);
        Shapes.Wall(b, "Pagar Jalan Timur", new Vector3(GroundCentre.X + GroundSize.X / 2f, 0.75f, GroundCentre.Z), new Vector3(0.4f, 1.5f, GroundSize.Y), fence);

        Strip(b, "Jalan Selatan", new Vector3(0f, 0f, -14f), new Vector3(0f, 0f, SouthEndZ));
        const int pieces = 8;
        for (int i = 0; i < pieces; i++)
        {
            float a0 = MathF.PI * i / (2f * pieces), a1 = MathF.PI * (i + 1) / (2f * pieces);
            // From heading south at the bend's west to heading east at its south.
            Vector3 p0 = BendCentre + new Vector3(-MathF.Cos(a0), 0f, -MathF.Sin(a0)) * BendRadius;
            Vector3 p1 = BendCentre + new Vector3(-MathF.Cos(a1), 0f, -MathF.Sin(a1)) * BendRadius;
            Strip(b, "Tikungan " + (i + 1), p0, p1, overlap: 1.2f);
        }
        Strip(b, "Jalan Timur", new Vector3(BendCentre.X, 0f, EastZ), new Vector3(SquareCentre.X - SquareSize / 2f, 0f, EastZ));
        Ramp(b);
        Square(b);
    }

    private static void RetireStreetSlab(SceneBuilder b)
    {
        var roots = new List<GameObject>();
        b.Scene.GetRootObjects(roots);
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == StreetSlab && roots[i].GetComponent<BoxCollider>() is { } slab) slab.Enabled = false;
    }

    // A road piece between two points on the ground, with its centre line.
    private static void Strip(SceneBuilder b, string name, Vector3 from, Vector3 to, float overlap = 0f)
    {
        Vector3 along = to - from;
        float length = along.Length() + overlap;
        Quaternion facing = Mathx.LookRotation(Vector3.Normalize(along));
        GameObject road = Shapes.Box(b, name, (from + to) / 2f + new Vector3(0f, Top + 0.006f, 0f), new Vector3(Width, 0.008f, length), Asphalt);
        road.Transform.Rotation = facing;
        GameObject line = Shapes.Box(b, "Marka", new Vector3(0f, 0.6f, 0f), new Vector3(0.03f, 0.5f, 0.45f), Line, road.Transform);
        line.Transform.LocalScale = new Vector3(0.03f, 1.2f, 0.5f);
    }

    // A wedge across the east straight: its top rises from the road to the lip, then a block under the lip.
    private static void Ramp(SceneBuilder b)
    {
        float angle = MathF.Atan2(RampHeight, RampLength);
        float slope = MathF.Sqrt(RampLength * RampLength + RampHeight * RampHeight);
        const float thickness = 0.4f;
        Vector3 topMiddle = RampFoot + new Vector3(RampLength / 2f, RampHeight / 2f, 0f);
        Vector3 inward = new(MathF.Sin(angle), -MathF.Cos(angle), 0f);
        GameObject ramp = Shapes.Solid(b, "Ramp", topMiddle + inward * (thickness / 2f), new Vector3(slope, thickness, Width - 1f), new Color(0.95f, 0.55f, 0.15f));
        ramp.Transform.Rotation = Mathx.Euler(0f, 0f, angle * 180f / MathF.PI);
        Shapes.Solid(b, "Penyangga Ramp", RampFoot + new Vector3(RampLength - 0.6f, RampHeight / 2f - 0.15f, 0f), new Vector3(1.2f, RampHeight - 0.3f, Width - 1f), new Color(0.5f, 0.35f, 0.2f));
    }

    // A flat square of alternating tiles where the bike can slide round.
    private static void Square(SceneBuilder b)
    {
        const int tiles = 4;
        float tile = SquareSize / tiles;
        Color a = new(0.72f, 0.7f, 0.66f), c = new(0.6f, 0.58f, 0.55f);
        for (int x = 0; x < tiles; x++)
            for (int z = 0; z < tiles; z++)
            {
                Vector3 at = SquareCentre + new Vector3((x - (tiles - 1) / 2f) * tile, Top + 0.003f, (z - (tiles - 1) / 2f) * tile);
                Shapes.Box(b, "Ubin", at, new Vector3(tile, 0.008f, tile), (x + z) % 2 == 0 ? a : c);
            }
    }
}
