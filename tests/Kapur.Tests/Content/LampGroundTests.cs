using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>
/// The yard's ground and path and the city's street, drawn in pieces round their lamps: lit wherever a lamp shines,
/// the rest left out of its reach, and each ground one slab to stand on.
/// </summary>
public sealed class LampGroundTests : WorldTest
{
    private const float Size = 60f;

    private readonly List<GameObject> _roots = new();

    private IEnumerable<GameObject> Roots()
    {
        _roots.Clear();
        World.Scenes.ActiveScene.GetRootObjects(_roots);
        return _roots;
    }

    private Transform Root(string name) => Roots().Single(r => r.Name == name).Transform;

    private static (Vector2 Min, Vector2 Max) Extent(MeshRenderer piece)
    {
        Vector3 at = piece.Transform.Position, half = piece.mesh!.HalfExtents * piece.Transform.LossyScale;
        return (new Vector2(at.X - half.X, at.Z - half.Z), new Vector2(at.X + half.X, at.Z + half.Z));
    }

    private static float Area((Vector2 Min, Vector2 Max) e) => (e.Max.X - e.Min.X) * (e.Max.Y - e.Min.Y);

    /// <summary>
    /// Checks spots half a metre apart over the surface from <paramref name="min"/> to <paramref name="max"/> at
    /// <paramref name="height"/>: each lies on exactly one piece, which the lamp lights wherever its light falls on
    /// the spot (a piece left unlit there would show a seam at night). Returns the area of the pieces it lights.
    /// </summary>
    private static float LitArea(List<MeshRenderer> pieces, Vector2 min, Vector2 max, float height, params Light[] lamps)
    {
        var lights = new PointLightSet();
        foreach (Light lamp in lamps) Assert.True(lights.Add(lamp));
        var extents = pieces.Select(Extent).ToList();
        Assert.Equal((max.X - min.X) * (max.Y - min.Y), extents.Sum(Area), 1);
        var lit = new HashSet<int>();
        for (float x = min.X + 0.25f; x < max.X; x += 0.5f)
            for (float z = min.Y + 0.25f; z < max.Y; z += 0.5f)
            {
                var spot = new Vector2(x, z);
                int[] under = Enumerable.Range(0, pieces.Count)
                    .Where(i => spot.X >= extents[i].Min.X && spot.X < extents[i].Max.X && spot.Y >= extents[i].Min.Y && spot.Y < extents[i].Max.Y).ToArray();
                Assert.True(under.Length == 1, $"{under.Length} pieces at {spot}");
                int mask = lights.Reaching(pieces[under[0]]);
                for (int i = 0; i < lamps.Length; i++)
                    if (Vector3.Distance(lamps[i].Transform.Position, new Vector3(x, height, z)) < lamps[i].range)
                        Assert.True((mask & 1 << i) != 0, $"lamp {i + 1} reaches {spot} but not its piece");
                if (mask != 0) lit.Add(under[0]);
            }
        return lit.Sum(i => Area(extents[i]));
    }

    [Fact]
    public void Every_spot_the_lamp_reaches_is_on_a_piece_it_lights_the_rest_is_not_and_the_ground_is_one_slab()
    {
        StartIn("SchoolApaco");
        Light lamp = Root("Lamp Post").FindDeep("Lamp Light")!.GameObject.GetComponent<Light>()!;
        Transform yard = Root("Yard");
        Assert.Null(yard.GameObject.GetComponent<MeshRenderer>());
        var ground = new List<MeshRenderer>();
        yard.GameObject.GetComponentsInChildren(ground);
        // The lamp's pieces are under a sixth of the yard: the rest keeps being shaded at its corners.
        Assert.InRange(LitArea(ground, new Vector2(-Size / 2f), new Vector2(Size / 2f), 0f, lamp), 1f, Size * Size / 6f);

        var path = Roots().Where(r => r.Name.StartsWith("Path", StringComparison.Ordinal)).Select(r => r.GetComponent<MeshRenderer>()!).ToList();
        // The path's near end, 3.5 of its 16 m, is out of the lamp's reach.
        Assert.Equal(12.5f * 3f, LitArea(path, new Vector2(-1.5f, -4f), new Vector2(1.5f, 12f), 0.02f, lamp), 2);

        // A body stands on the one slab under the ground's pieces, as on the ground before it was cut.
        Assert.All(ground, p => Assert.Null(p.GameObject.GetComponent<Collider>()));
        BoxCollider slab = Root("Yard Slab").GameObject.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(Size, 1f, Size), slab.size);
        Assert.Equal(-0.5f, slab.Transform.Position.Y);
    }

    [Fact]
    public void The_street_is_lit_under_both_street_lamps_and_nowhere_else()
    {
        StartIn("City");
        Light[] lamps = Roots().Where(r => r.Name.StartsWith("Lampu Jalan", StringComparison.Ordinal))
            .Select(r => r.Transform.FindDeep("Bohlam")!.GameObject.GetComponent<Light>()!).ToArray();
        Assert.Equal(2, lamps.Length);
        var street = new List<MeshRenderer>();
        Root("Jalan").GameObject.GetComponentsInChildren(street);
        // Two squares 17 m a side at most, on a street 50 m a side.
        Assert.InRange(LitArea(street, new Vector2(-25f), new Vector2(25f), 0f, lamps), 1f, 2f * 17.5f * 17.5f);
        Assert.Equal(new Vector3(50f, 1f, 50f), Root("Jalan Slab").GameObject.GetComponent<BoxCollider>()!.size);
    }
}
