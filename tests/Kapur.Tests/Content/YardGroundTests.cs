using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The yard's ground, drawn in pieces round the lamp: lit where the lamp shines, one surface to stand on.</summary>
public sealed class YardGroundTests : WorldTest
{
    private const float Size = 60f;

    private readonly List<GameObject> _roots = new();

    private Transform Root(string name)
    {
        _roots.Clear();
        World.Scenes.ActiveScene.GetRootObjects(_roots);
        return _roots.Single(r => r.Name == name).Transform;
    }

    private static (Vector2 Min, Vector2 Max) Extent(MeshRenderer piece)
    {
        Vector3 at = piece.Transform.Position, half = piece.mesh!.HalfExtents * piece.Transform.LossyScale;
        return (new Vector2(at.X - half.X, at.Z - half.Z), new Vector2(at.X + half.X, at.Z + half.Z));
    }

    private static bool Holds((Vector2 Min, Vector2 Max) e, Vector2 p) => p.X >= e.Min.X && p.X < e.Max.X && p.Y >= e.Min.Y && p.Y < e.Max.Y;

    [Fact]
    public void Every_spot_the_lamp_reaches_is_on_a_piece_it_lights_the_rest_is_not_and_the_ground_is_one_slab()
    {
        StartIn("SchoolApaco");
        Transform yard = Root("Yard");
        Assert.Null(yard.GameObject.GetComponent<MeshRenderer>());
        var pieces = new List<MeshRenderer>();
        yard.GameObject.GetComponentsInChildren(pieces);
        Light lamp = Root("Lamp Post").FindDeep("Lamp Light")!.GameObject.GetComponent<Light>()!;
        var lights = new PointLightSet();
        Assert.True(lights.Add(lamp));

        var extents = pieces.Select(Extent).ToList();
        Assert.Equal(Size * Size, extents.Sum(e => (e.Max.X - e.Min.X) * (e.Max.Y - e.Min.Y)), 1);
        float lit = 0f;
        var seen = new HashSet<int>();
        // Half a metre apart over the whole ground: each spot on exactly one piece, which the lamp lights wherever
        // its light falls on the spot (a piece left unlit there would show a seam at night).
        for (float x = -Size / 2f + 0.25f; x < Size / 2f; x += 0.5f)
            for (float z = -Size / 2f + 0.25f; z < Size / 2f; z += 0.5f)
            {
                var spot = new Vector2(x, z);
                int[] under = Enumerable.Range(0, pieces.Count).Where(i => Holds(extents[i], spot)).ToArray();
                Assert.True(under.Length == 1, $"{under.Length} pieces at {spot}");
                int mask = lights.Reaching(pieces[under[0]]);
                if (Vector3.Distance(lamp.Transform.Position, new Vector3(x, 0f, z)) < lamp.range) Assert.True(mask == 1, $"the lamp reaches {spot} but not its piece");
                if (mask != 0 && seen.Add(under[0])) lit += (extents[under[0]].Max.X - extents[under[0]].Min.X) * (extents[under[0]].Max.Y - extents[under[0]].Min.Y);
            }
        // The lamp's pieces are under a sixth of the yard: the rest keeps being shaded at its corners.
        Assert.InRange(lit, 1f, Size * Size / 6f);
        // A body stands on the one slab under them all, as on the ground before it was cut.
        Assert.All(pieces, p => Assert.Null(p.GameObject.GetComponent<Collider>()));
        BoxCollider slab = Root("Yard Slab").GameObject.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(Size, 1f, Size), slab.size);
        Assert.Equal(-0.5f, slab.Transform.Position.Y);
    }
}
