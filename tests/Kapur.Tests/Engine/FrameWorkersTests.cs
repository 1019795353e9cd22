/*
 * Does a crowd's posing and shadow measuring on a FrameWorkers pool and again on the test's own
 * thread, and expects exactly equal results. Crowd builds the students; Gather prepares the
 * characters in view and puts in _batch those that need posing. The order for a frame is Wake,
 * then Pose or a Project that is given the workers, and for characters Posed, which records the
 * frame as done. The last test lets one character fail and checks that the pool can still be used.
 */
using System.Numerics;
using Kapur.Content.Characters;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

/// <summary>A view's work spread over worker threads: the same vertices and shadows as done one by one, and failures not lost.</summary>
public sealed class FrameWorkersTests : WorldTest
{
    private readonly DrawGatherer _gatherer = new();
    private readonly PrimitiveLibrary _library = new();
    /// <summary>
    /// Refilled by Gather and kept between frames, so that the list itself allocates nothing once
    /// it has grown.
    /// </summary>
    private readonly List<CharacterMesh> _batch = new();

    // A crowd under one yard object, as the spawner makes it: the yard above every root moves too.
    private (GameObject yard, List<StudentBody.Rig> rigs) Crowd(int count)
    {
        GameObject yard = World.CreateObject("Halaman");
        var rigs = new List<StudentBody.Rig>();
        for (int i = 0; i < count; i++)
        {
            GameObject person = World.CreateChild($"Murid {i + 1}", yard);
            // Rows of four, 1.5 m apart, by whole-number division: student 5 gets 5 % 4 = 1 and 5
            // / 4 = 1, so x = 1.5 and z = 1.5.
            person.Transform.LocalPosition = new Vector3(i % 4 * 1.5f, 0f, i / 4 * 1.5f);
            person.AddComponent(new ShadowCaster { radius = 0.4f });
            GameObject model = World.CreateChild("Model", person);
            rigs.Add(StudentBody.Build(model, null));
        }
        return (yard, rigs);
    }

    /// <summary>
    /// Prepare returns true when the character still has to be posed for this frame, and only those
    /// enter the batch. The flag picks between two scales, 400 and 60 pixels a metre, so that
    /// changing it calls for other detail.
    /// </summary>
    private void Gather(Camera camera, int frame, bool all)
    {
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        _batch.Clear();
        foreach (CharacterMesh c in _gatherer.Characters)
            if (c.Prepare(_library, all ? 400f : 60f, frame)) _batch.Add(c);
    }

    [Fact]
    public void Characters_posed_on_threads_have_the_very_vertices_each_would_have_posed_alone()
    {
        GameObject eye = World.CreateObject("Eye");
        eye.Transform.Position = new Vector3(2f, 1.5f, -6f);
        Camera camera = eye.AddComponent<Camera>();
        (GameObject yard, List<StudentBody.Rig> rigs) = Crowd(12);
        using var workers = new FrameWorkers(3, callerWorks: false);
        // A fixed seed gives the same limb angles on every run, so a failure can be repeated.
        var random = new Random(7);
        for (int frame = 1; frame <= 24; frame++)
        {
            // Everything moves between frames: the yard over all the roots, every student's limbs its own way.
            yard.Transform.Position = new Vector3(0.01f * frame, 0f, 0f);
            foreach (StudentBody.Rig rig in rigs)
            {
                rig.bones[(int)HumanBone.LeftUpperArm].LocalRotation = Mathx.Euler(random.Next(-90, 90), 0f, random.Next(0, 90));
                rig.bones[(int)HumanBone.RightLowerLeg].LocalRotation = Mathx.Euler(random.Next(0, 90), 0f, 0f);
                rig.bones[(int)HumanBone.Spine].LocalRotation = Mathx.Euler(0f, random.Next(-30, 30), 0f);
            }
            // Some frames find nothing to pose (every character already posed): the woken threads go back to sleep.
            int posedFor = frame % 5 == 0 ? frame - 1 : frame;
            Gather(camera, posedFor, all: posedFor % 3 != 0);
            workers.Wake();
            workers.Pose(_batch);
            if (frame % 5 == 0)
            {
                Assert.Empty(_batch);
                continue;
            }
            Assert.Equal(12, _batch.Count);
            foreach (CharacterMesh c in _batch)
            {
                // The arrays may be longer than VertexCount, so only the used part is compared.
                // The range also makes a copy, which matters because Pose below writes its results
                // into the groups again.
                Vector3[][] threaded = c.Groups.Select(g => g.Positions[..g.VertexCount]).ToArray();
                Vector3[][] threadedNormals = c.Groups.Select(g => g.Normals[..g.VertexCount]).ToArray();
                c.Pose();
                for (int g = 0; g < c.Groups.Count; g++)
                {
                    Assert.Equal(c.Groups[g].Positions[..c.Groups[g].VertexCount], threaded[g]);
                    Assert.Equal(c.Groups[g].Normals[..c.Groups[g].VertexCount], threadedNormals[g]);
                }
                c.Posed(frame);
            }
        }

        // Warm, a frame's wake and pose allocate nothing here.
        int next = 100;
        long bytes = SteadyAllocation.Over(10, n =>
        {
            for (int k = 0; k < n; k++, next++)
            {
                yard.Transform.Position = new Vector3(0.01f * next, 0f, 0f);
                Gather(camera, next, all: true);
                workers.Wake();
                workers.Pose(_batch);
                foreach (CharacterMesh c in _batch) c.Posed(next);
            }
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Shadows_whose_bodies_are_measured_on_threads_are_the_shadows_measured_alone()
    {
        // One metre thick and centred at -0.5, so its upper face lies at y = 0, where the students
        // stand.
        World.CreateObject("Lantai").AddComponent(new BoxCollider { size = new Vector3(40f, 1f, 40f), center = new Vector3(0f, -0.5f, 0f) });
        (GameObject yard, List<StudentBody.Rig> rigs) = Crowd(12);
        // Six metres up and pitched down by π/5, or 36°, to look over the crowd and the floor.
        var view = new Frustum(new Vector3(2f, 6f, -6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 5f), 60f, 16f / 9f, 0.3f, 100f);
        // Two projectors, so that nothing one keeps between frames can reach the other's result.
        var threaded = new BlobShadowProjector();
        var alone = new BlobShadowProjector();
        var got = new BlobShadow[16];
        var expected = new BlobShadow[16];
        using var workers = new FrameWorkers(3, callerWorks: false);
        for (int frame = 0; frame < 20; frame++)
        {
            // Bodies bending and lying down move their footprints; the whole crowd slides over the floor.
            yard.Transform.Position = new Vector3(0.1f * frame, 0f, 0f);
            // One body in four has its hip pitched by -90° and the choice moves on with the frame;
            // the others lean by 10° times their index, so the footprints differ.
            for (int i = 0; i < rigs.Count; i++)
                rigs[i].bones[(int)HumanBone.Hip].LocalRotation = Mathx.Euler((frame + i) % 4 == 0 ? -90f : 10f * i, 15f * frame, 0f);
            Step();
            workers.Wake();
            int n = threaded.Project(World, got, view, 0, 1, workers);
            // Project has to use up the wake it was given and leave the workers asleep, ready for
            // the next frame.
            Assert.False(workers.Awake);
            Assert.Equal(alone.Project(World, expected, view, 0, 1), n);
            // Keeps the test from passing on two empty results: at least half the crowd must cast
            // a shadow in the view.
            Assert.InRange(n, 6, 12);
            Assert.Equal(expected[..n], got[..n]);
        }
    }

    [Fact]
    public void A_character_that_cannot_be_posed_fails_the_batch_on_the_callers_thread_and_the_next_batch_is_posed()
    {
        GameObject eye = World.CreateObject("Eye");
        eye.Transform.Position = new Vector3(2f, 1.5f, -6f);
        Camera camera = eye.AddComponent<Camera>();
        (_, List<StudentBody.Rig> rigs) = Crowd(8);
        using var workers = new FrameWorkers(3, callerWorks: false);
        Gather(camera, 1, all: true);
        Assert.Equal(8, _batch.Count);
        // Built, then a renderer loses its mesh before the pose.
        SkinnedMeshRenderer broken = _batch[5].Groups[0].parts[0].Renderer;
        broken.sharedMesh = null;
        workers.Wake();
        // The exception must come out of Pose on the calling thread; ThrowsAny also accepts types
        // derived from InvalidOperationException.
        Assert.ThrowsAny<InvalidOperationException>(() => workers.Pose(_batch));

        // Rebuilt without it, the crowd poses on the threads again, the moved arm where its bone holds it.
        Transform arm = rigs[2].bones[(int)HumanBone.LeftUpperArm];
        arm.LocalRotation = Mathx.Euler(0f, 0f, 80f);
        // A new frame number makes the whole crowd due for posing again, after the failed batch
        // that was not recorded with Posed.
        Gather(camera, 2, all: true);
        workers.Wake();
        workers.Pose(_batch);
        // A character's Root is the Model object, which is the parent of the hip bone; this finds
        // the student whose arm was raised.
        CharacterMesh moved = _batch.First(c => c.Root == rigs[2].bones[(int)HumanBone.Hip].Parent);
        CharacterMeshGroup group = moved.Groups[0];
        CharacterMeshGroup.Part part = group.parts.First(p => p.Renderer.BoneOf(p.Index) == arm);
        Vector3 expected = Vector3.Transform(part.Geometry.Positions[0], part.Renderer.GetPartMatrix(part.Index));
        Assert.True(Vector3.Distance(expected, group.Positions[part.FirstVertex]) < 1e-4f);
    }
}
