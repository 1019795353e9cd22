using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>A dressed student's merged mesh, rebuilt in play as it nears or leaves the camera.</summary>
public sealed class YardCrowdRebuildTests : WorldTest
{
    [Fact]
    public void A_dressed_student_first_nearing_the_camera_allocates_nothing_once_its_arrays_have_the_finest_levels_size()
    {
        StartIn("SchoolApaco", crowd: 3);
        Step(FramesIn(1f));
        var gatherer = new DrawGatherer();
        var library = new PrimitiveLibrary();
        gatherer.Gather(World, Frustum.Everything);
        Assert.True(gatherer.Characters.Count > 3);

        // Each walks up from across the yard to a close-up; what it allocates after its arrays grew is summed.
        var allocated = new List<long>();
        foreach (CharacterMesh character in gatherer.Characters)
        {
            System.Numerics.Vector3[]? first = null;
            long bytes = 0;
            for (float pixelsPerMetre = 150f; pixelsPerMetre < 3000f; pixelsPerMetre *= 1.05f)
            {
                bool grown = first != null && !ReferenceEquals(first, character.Groups[0].Positions);
                long before = GC.GetAllocatedBytesForCurrentThread();
                character.Update(library, pixelsPerMetre);
                if (grown) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                first ??= character.Groups[0].Positions;
            }
            allocated.Add(bytes);
        }
        Assert.All(allocated, bytes => Assert.Equal(0, bytes));
    }

    [Fact]
    public void A_dressed_student_first_built_near_the_camera_takes_its_arrays_once_for_the_close_up()
    {
        StartIn("SchoolApaco", crowd: 3);
        Step(FramesIn(1f));
        var gatherer = new DrawGatherer();
        var library = new PrimitiveLibrary();
        gatherer.Gather(World, Frustum.Everything);

        // First seen a few metres off, then stepping up to the camera: the arrays it was built with hold the close-up.
        foreach (CharacterMesh character in gatherer.Characters)
        {
            character.Update(library, 250f);
            System.Numerics.Vector3[] built = character.Groups[0].Positions;
            int vertices = character.Groups[0].VertexCount;
            character.Update(library, 3000f);
            Assert.True(character.Groups[0].VertexCount > vertices, "the close-up is no finer");
            Assert.Same(built, character.Groups[0].Positions);
        }
    }
}
