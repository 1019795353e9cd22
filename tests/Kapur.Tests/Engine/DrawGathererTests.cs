/*
 * Builds small scenes in a World, hands them to a DrawGatherer and checks what it lists: plain
 * renderers, lights, merged characters and the count of things culled. Eye, Thing and Student make
 * the camera, a lone box and a whole character; a test then calls Gather with a Frustum and often
 * gathers again after a change, since lists and merged characters carry over between gathers. A
 * character's vertices are read after Gather and then CharacterMesh.Update, which takes a scale in
 * pixels per metre. Where something is destroyed the order is World.Destroy, Step, then Gather or
 * ForgetDestroyed. The last theory checks the choice of detail level by itself.
 */
using System.Numerics;
using Kapur.Content.Characters;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

/// <summary>What the renderer is handed: culled to the camera's view, characters merged by material and posed on their bones.</summary>
public sealed class DrawGathererTests : WorldTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with an empty
    /// gatherer, while the several gathers within one case share its state.
    /// </summary>
    private readonly DrawGatherer _gatherer = new();
    private readonly PrimitiveLibrary _library = new();

    /// <summary>
    /// Yaw is in degrees about the vertical axis. At 0 the camera looks along +Z, which is why the
    /// tests put things in view at positive z.
    /// </summary>
    private Camera Eye(Vector3 at, float yaw = 0f)
    {
        GameObject obj = World.CreateObject("Eye");
        obj.Transform.Position = at;
        obj.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Makes a box with its own mesh and material, enabled as soon as it is added. The order of
    /// calls therefore matters to tests that compare the list of renderers in order.
    /// </summary>
    private MeshRenderer Thing(string name, Vector3 at, float size = 1f)
    {
        GameObject obj = World.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(size);
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreatePrimitive(PrimitiveType.Box);
        r.material = new Material(Color.white, name);
        return r;
    }

    /// <summary>
    /// Sizes at 10 m: half the height is 10 × tan 30° = 5.77 m and half the width 5.77 × 16/9 =
    /// 10.26 m. The boxes are 2 m wide, so one centred at x = -10.6 reaches in to -9.6, while one
    /// at -13 ends at -12, still outside. The box at y = 9 has its underside at 8, above the top
    /// edge.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Placements => new()
    {
        { "ahead", new Vector3(0f, 0f, 10f), true },
        { "behind", new Vector3(0f, 0f, -10f), false },
        { "just behind the eye", new Vector3(0f, 0f, -2.5f), false },
        // Its centre is just off the left edge of a 60° by 16:9 view at 10 m, its side reaches in.
        { "half off the left edge", new Vector3(-10.6f, 0f, 10f), true },
        { "wholly off the left edge", new Vector3(-13f, 0f, 10f), false },
        { "above the top edge", new Vector3(0f, 9f, 10f), false },
        { "past the far plane", new Vector3(0f, 0f, 520f), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Only_what_touches_the_view_is_drawn(string name, Vector3 at, bool drawn)
    {
        Camera camera = Eye(Vector3.Zero);
        MeshRenderer r = Thing(name, at, 2f);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        Assert.Equal(drawn, _gatherer.Renderers.Contains(r));
    }

    /// <summary>
    /// The far box stands at 5000 m, well beyond the 520 m that is already past the camera's far
    /// plane, so Frustum.Everything has to lift the depth limit as well as the sides. The camera in
    /// the scene plays no part in the volume.
    /// </summary>
    [Fact]
    public void A_volume_holding_everything_culls_nothing_even_behind_the_eye()
    {
        Eye(Vector3.Zero);
        MeshRenderer behind = Thing("Behind", new Vector3(0f, 0f, -10f), 2f);
        MeshRenderer far = Thing("Far", new Vector3(0f, 0f, 5000f), 2f);
        _gatherer.Gather(World, Frustum.Everything);
        Assert.Contains(behind, _gatherer.Renderers);
        Assert.Contains(far, _gatherer.Renderers);
        Assert.Equal(0, _gatherer.Culled);
    }

    [Fact]
    public void A_band_of_the_view_holds_what_lies_in_its_rows_and_the_bands_together_what_the_whole_view_does()
    {
        Camera camera = Eye(Vector3.Zero);
        // At 10 m a 60° view is 11.5 m tall: 4 m up is in its top half, 4 m down in its bottom half, the middle in both.
        MeshRenderer high = Thing("High", new Vector3(0f, 4f, 10f), 0.5f);
        MeshRenderer low = Thing("Low", new Vector3(2f, -4f, 10f), 0.5f);
        MeshRenderer middle = Thing("Middle", new Vector3(-2f, 0f, 10f), 0.5f);
        // The top edge at 10 m is 5.77 m up and this box's underside is at 6.75 m, so it lies
        // outside the whole view and no band may pick it up.
        MeshRenderer above = Thing("Above", new Vector3(0f, 7f, 10f), 0.5f);

        // The last two arguments bound the band by height in the picture, from -1 at the bottom to
        // 1 at the top. Middle spans y from -0.25 to 0.25 and so crosses the shared edge at 0,
        // which puts it in both halves.
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f, 0f, 1f));
        Assert.Equal(new[] { high, middle }, _gatherer.Renderers);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f, -1f, 0f));
        Assert.Equal(new[] { low, middle }, _gatherer.Renderers);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f, -1f, 1f));
        // The full range gives Middle once, though both bands listed it, and the comparison also
        // fixes the order, which is the order of creation.
        Assert.Equal(new[] { high, low, middle }, _gatherer.Renderers);
        Assert.DoesNotContain(above, _gatherer.Renderers);
    }

    [Fact]
    public void A_camera_draws_only_the_layers_of_its_mask_and_a_left_out_layer_spares_the_children()
    {
        Camera camera = Eye(Vector3.Zero);
        MeshRenderer marker = Thing("Marker", new Vector3(0f, 0f, 10f));
        // Set on the parent alone and before the child is attached, so the child keeps its own
        // layer. The mask is tested per object and not inherited down the hierarchy.
        marker.GameObject.Layer = 12;
        MeshRenderer child = Thing("Child", new Vector3(1f, 0f, 10f));
        // Keeping the world position leaves the child at x = 1 in view; otherwise a missing child
        // could be put down to culling instead of the mask.
        child.Transform.SetParent(marker.Transform, worldPositionStays: true);
        MeshRenderer plain = Thing("Plain", new Vector3(-1f, 0f, 10f));

        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        Assert.Equal(3, _gatherer.Renderers.Count);

        // One bit stands for one layer: 1 << 12 is layer 12, and its complement is every layer but
        // that one. Without a mask, as in the gather above, all three boxes are drawn.
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f), ~(1 << 12));
        // Both sides are sorted by name, so this checks which boxes are listed and leaves their
        // order open.
        Assert.Equal(new[] { child, plain }.OrderBy(r => r.GameObject.Name), _gatherer.Renderers.OrderBy(r => r.GameObject.Name));

        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f), 1 << 12);
        Assert.Equal(new[] { marker }, _gatherer.Renderers);
    }

    // Three boxes in view, A to C enabled in that order, then one change; the names drawn after it, in order.
    public static TheoryData<string, string> Changes => new()
    {
        { "nothing", "A B C" },
        { "B's renderer switched off", "A C" },
        { "B's renderer off and on again", "A C B" },
        { "B's parent deactivated", "A C" },
        { "B's parent deactivated and activated again", "A C B" },
        { "B destroyed, at the end of the frame", "A C" },
        { "a copy of A made, then A destroyed", "B C A" },
        { "a copy of A made, then the copy switched off", "A B C" },
        { "every box off, then C and A on again", "C A" },
    };

    /// <summary>
    /// The list follows the order of enabling, and coming back counts as a new enabling. With A B
    /// C, switching B off leaves A C, and switching it on again puts it last: A C B. Deactivating
    /// and reactivating a parent has the same effect on the renderers below it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void What_is_switched_off_or_gone_is_not_drawn_and_the_rest_keep_the_order_they_were_enabled_in(string change, string drawn)
    {
        Camera camera = Eye(Vector3.Zero);
        GameObject holder = World.CreateObject("Holder");
        MeshRenderer a = Thing("A", new Vector3(-2f, 0f, 10f));
        MeshRenderer b = Thing("B", new Vector3(0f, 0f, 10f));
        MeshRenderer c = Thing("C", new Vector3(2f, 0f, 10f));
        b.Transform.SetParent(holder.Transform, worldPositionStays: true);
        // A gather before the change gives the gatherer a list to keep, so the one after it shows
        // whether that list is brought up to date. The row "nothing" matches no case below and
        // simply gathers twice.
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));

        switch (change)
        {
            case "B's renderer switched off":
                b.Enabled = false;
                break;
            case "B's renderer off and on again":
                b.Enabled = false;
                // The gather in between lets the gatherer see the list without B. The case with
                // the parent goes off and on with no gather between, and both must end as A C B.
                _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
                b.Enabled = true;
                break;
            case "B's parent deactivated":
                holder.SetActive(false);
                break;
            case "B's parent deactivated and activated again":
                holder.SetActive(false);
                holder.SetActive(true);
                break;
            case "B destroyed, at the end of the frame":
                World.Destroy(b.GameObject);
                // World.Destroy only marks the object; Step runs the frame to its end, where it is
                // really gone.
                Step();
                break;
            case "a copy of A made, then A destroyed":
                // The copy bears the name A too and is enabled last. With the first A destroyed,
                // the names read B C A, and the A listed is the copy.
                World.Instantiate(a.GameObject);
                World.Destroy(a.GameObject);
                Step();
                break;
            case "a copy of A made, then the copy switched off":
                // The copy joined the end of the list when it was made. Taking it out must not
                // disturb the A it was copied from, which keeps first place.
                World.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!.Enabled = false;
                break;
            case "every box off, then C and A on again":
                // Switching off in the order A B C leaves no trace: only the later order of
                // switching on counts, C and then A, and B stays out.
                foreach (MeshRenderer r in new[] { a, b, c }) r.Enabled = false;
                c.Enabled = true;
                a.Enabled = true;
                break;
        }
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        Assert.Equal(drawn, string.Join(" ", _gatherer.Renderers.Select(r => r.GameObject.Name)));
    }

    [Fact]
    public void A_switched_off_light_and_a_student_with_a_renderer_switched_off_are_left_out_the_same_frame()
    {
        Camera camera = Eye(new Vector3(0f, 1f, -4f));
        GameObject sun = World.CreateObject("Sun");
        Light light = sun.AddComponent<Light>();
        (GameObject person, _) = Student(Vector3.Zero);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        Assert.Contains(light, _gatherer.Lights);
        // Taken as the baseline, because the next check is that exactly one renderer is missing,
        // not how many a student has.
        int renderers = Assert.Single(_gatherer.Characters).renderers.Count;

        light.Enabled = false;
        // Deactivates the object of a single body renderer, not the student, so the character
        // stays listed with one renderer fewer.
        person.GetComponentsInChildrenList()[0].GameObject.SetActive(false);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        Assert.DoesNotContain(light, _gatherer.Lights);
        Assert.Equal(renderers - 1, Assert.Single(_gatherer.Characters).renderers.Count);

        // With the whole person inactive no renderer is left to draw, and the character itself
        // must drop out of the list rather than stay as an empty one.
        person.SetActive(false);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        Assert.Empty(_gatherer.Characters);
    }

    [Fact]
    public void A_character_culled_in_one_gather_is_drawn_whole_in_the_next_with_its_renderers_enabled_apart()
    {
        Camera camera = Eye(new Vector3(0f, 1f, -4f));
        (GameObject away, _) = Student(new Vector3(0f, 0f, -20f)); // behind the camera
        (GameObject near, _) = Student(Vector3.Zero);
        // One of the far student's renderers enabled again after the near one's: its renderers are no longer together.
        List<SkinnedMeshRenderer> awayRenderers = away.GetComponentsInChildrenList();
        awayRenderers[0].Enabled = false;
        awayRenderers[0].Enabled = true;
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        // Root is the Model object that Student creates as the person's first child, hence
        // GetChild(0) and not the person.
        Assert.Same(near.Transform.GetChild(0), Assert.Single(_gatherer.Characters).Root);
        // A character out of view counts once in Culled, however many renderers it has.
        Assert.Equal(1, _gatherer.Culled);

        // Now 4 m in front of the camera, where half the view's width is about 4.1 m, so x = 1.5
        // is well inside.
        away.Transform.Position = new Vector3(1.5f, 0f, 0f);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        Assert.Equal(2, _gatherer.Characters.Count);
        CharacterMesh walkedIn = _gatherer.Characters.Single(c => c.Root == away.Transform.GetChild(0));
        // Renderers with no parts or no materials have nothing to draw and are left out of the
        // expected list. Both sides are sorted, because the renderer enabled again has moved to
        // the end.
        Assert.Equal(awayRenderers.Where(r => r.PartCount > 0 && r.MaterialCount > 0).OrderBy(r => r.Name),
            walkedIn.renderers.OrderBy(r => r.Name));
        Assert.Equal(0, _gatherer.Culled);
    }

    [Fact]
    public void A_share_of_a_picture_lists_its_own_characters_in_view_whole_and_leaves_the_others_uncounted()
    {
        Camera camera = Eye(new Vector3(0f, 1f, -6f));
        var people = new List<GameObject>();
        // The four stand at x = -3, -1, 1 and 3, 6 m from the camera, where half the view's width
        // is about 6.2 m, so all of them are in view.
        for (int i = 0; i < 4; i++) people.Add(Student(new Vector3(-3f + 2f * i, 0f, 0f)).person);
        people.Add(Student(new Vector3(0f, 0f, -20f)).person); // behind the camera
        // A second gatherer takes the whole picture as the reference, so its lists stay untouched
        // while _gatherer goes through the shares.
        var whole = new DrawGatherer();
        whole.Gather(World, Frustum.Of(camera, 16f / 9f));
        Assert.Equal(4, whole.Characters.Count);
        for (int share = 0; share < 3; share++)
        {
            // ~0 lets every layer through; the last two arguments are the share's index and the
            // number of shares. Ordinal decides through Camera.ShareOf which share a character
            // belongs to, and the roots must come in the same order as in the whole picture.
            _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f), ~0, share, 3);
            Assert.Equal(whole.Characters.Where(c => Camera.ShareOf(c.Ordinal, 3) == share).Select(c => c.Root), _gatherer.Characters.Select(c => c.Root));
            foreach (CharacterMesh c in _gatherer.Characters)
                Assert.Equal(whole.Characters.Single(w => w.Root == c.Root).renderers.Count, c.renderers.Count);
            // The student behind the camera counts as culled in each of the three shares.
            // Characters in view that belong to another share are skipped without being counted.
            Assert.Equal(1, _gatherer.Culled);
        }
    }

    [Fact]
    public void A_destroyed_students_character_is_let_go_at_once_though_the_view_is_not_gathered_again()
    {
        Camera camera = Eye(new Vector3(0f, 1f, -4f));
        (GameObject person, _) = Student(Vector3.Zero);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        // Update builds the merged meshes first, so there is something held to be let go.
        Assert.Single(_gatherer.Characters).Update(_library, 5000f);
        World.Destroy(person);
        Step();

        // A covered view is not gathered: what the last gather held, merged meshes and all, must still go.
        _gatherer.ForgetDestroyed();
        Assert.Empty(_gatherer.Characters);
        // Checked as well as the list: an empty Characters would not by itself show that the
        // gatherer has given up the merged character behind it.
        Assert.Equal(0, _gatherer.HeldCharacters);
    }

    [Fact]
    public void What_is_destroyed_after_frames_where_nothing_was_is_let_go_a_lone_renderer_as_a_whole_student()
    {
        Camera camera = Eye(new Vector3(0f, 1f, -4f));
        (GameObject person, _) = Student(Vector3.Zero);
        MeshRenderer box = Thing("kotak", new Vector3(1f, 0f, 4f));
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        // Three frames in which nothing is destroyed: ForgetDestroyed must leave the lists as they
        // are, and must still notice the destruction that follows.
        for (int i = 0; i < 3; i++)
        {
            Step();
            _gatherer.ForgetDestroyed();
        }
        Assert.Contains(box, _gatherer.Renderers);

        // The renderer alone, its object kept.
        World.Destroy(box);
        Step();
        _gatherer.ForgetDestroyed();
        Assert.DoesNotContain(box, _gatherer.Renderers);
        Assert.Single(_gatherer.Characters);

        // The object this time, so its whole hierarchy of renderers goes at once and the character
        // with it.
        World.Destroy(person);
        Step();
        _gatherer.ForgetDestroyed();
        Assert.Empty(_gatherer.Characters);
        Assert.Equal(0, _gatherer.HeldCharacters);
    }

    /// <summary>
    /// The same two places as in the table of placements, with the results swapped: turned by 180°
    /// the camera looks along -Z.
    /// </summary>
    [Fact]
    public void A_turned_camera_culls_what_it_turned_away_from()
    {
        Camera camera = Eye(Vector3.Zero, yaw: 180f);
        MeshRenderer ahead = Thing("was ahead", new Vector3(0f, 0f, 10f));
        MeshRenderer behind = Thing("was behind", new Vector3(0f, 0f, -10f));
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        Assert.DoesNotContain(ahead, _gatherer.Renderers);
        Assert.Contains(behind, _gatherer.Renderers);
        Assert.Equal(1, _gatherer.Culled);
    }

    /// <summary>
    /// A renderer belongs to the character of its rootBone, or, when that is null, of the hierarchy
    /// it hangs in. The two rows change one of these each and leave the other alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_renderer_hung_on_another_root_is_gathered_with_it_though_its_old_character_is_passed_over(bool byRootBone)
    {
        Camera camera = Eye(new Vector3(0f, 1f, -4f));
        (GameObject seen, _) = Student(Vector3.Zero);
        (GameObject unseen, _) = Student(new Vector3(0f, 0f, -20f)); // behind the camera
        Transform seenModel = seen.Transform.Find("Model")!;
        SkinnedMeshRenderer moved = unseen.GetComponentsInChildrenList().First(r => r.Name == "Badan CHEST");
        // Hung on its parent instead of a named root, it changes character by being moved.
        if (!byRootBone) moved.rootBone = null;
        // Repeated gathers with no change let the gatherer settle on its grouping while the
        // student behind is culled, so the move below has to be noticed even though its old
        // character is not in view.
        for (int i = 0; i < 3; i++) _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        CharacterMesh character = Assert.Single(_gatherer.Characters);
        Assert.DoesNotContain(moved, character.renderers);

        if (byRootBone) moved.rootBone = seenModel;
        else moved.Transform.SetParent(seenModel, worldPositionStays: false);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        // The same CharacterMesh instance must take in the newcomer, not be replaced. Culled stays
        // at 1, because the student behind still has its other renderers.
        Assert.Same(character, Assert.Single(_gatherer.Characters));
        Assert.Contains(moved, character.renderers);
        Assert.Equal(1, _gatherer.Culled);
    }

    /// <summary>
    /// Model is the person's first child and becomes the character's Root. Every student has the
    /// same name, so tests tell them apart by Root or by the returned object. The rig's bones are
    /// indexed by HumanBone.
    /// </summary>
    private (GameObject person, StudentBody.Rig rig) Student(Vector3 at)
    {
        GameObject person = World.CreateObject("Murid");
        person.Transform.Position = at;
        GameObject model = World.CreateChild("Model", person);
        StudentBody.Rig rig = StudentBody.Build(model, null);
        return (person, rig);
    }

    [Fact]
    public void A_character_is_merged_by_material_and_its_posed_arm_is_where_the_unmerged_part_was()
    {
        Camera camera = Eye(new Vector3(0f, 1f, -4f));
        (GameObject person, StudentBody.Rig rig) = Student(Vector3.Zero);
        Transform upper = rig.bones[(int)HumanBone.LeftUpperArm];
        Transform lower = rig.bones[(int)HumanBone.LeftLowerArm];

        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        CharacterMesh character = Assert.Single(_gatherer.Characters);
        // At 5000 pixels a metre even a radius of 1 cm covers 50 pixels, more than the 40 that
        // already calls for the finest level in Sizes.
        character.Update(_library, 5000f);
        // Eleven body renderers of one skin: one mesh.
        Assert.Single(character.Groups);
        // Goes from the first skinned renderer up to its parent and searches below that, which
        // reaches the sibling renderers of the body.
        SkinnedMeshRenderer arms = person.GetComponentInChildren<SkinnedMeshRenderer>(true)!.Transform.Parent!
            .GetComponentsInChildrenList().First(r => r.Name == "Badan LOWER_ARM");
        // A renderer can hold several parts, each tied to a bone, so the part is found by its bone
        // and not by a fixed index.
        int part = Enumerable.Range(0, arms.PartCount).First(p => arms.BoneOf(p) == lower);
        Vector3 before = Centroid(character, arms, part);

        // Raise the arm sideways and bend the elbow, as a punch pose does.
        upper.LocalRotation = Mathx.Euler(0f, 0f, 80f) * upper.LocalRotation;
        lower.LocalRotation = Mathx.Euler(60f, 0f, 0f) * lower.LocalRotation;
        // No frame number is passed, and this second Update must pose the character anew.
        character.Update(_library, 5000f);

        CharacterMeshGroup group = character.Groups[0];
        // A part's vertices lie in one run of the group's arrays, starting at FirstVertex, in the
        // same order as in its Geometry.
        CharacterMeshGroup.Part entry = group.parts.First(p => p.Renderer == arms && p.Index == part);
        Matrix4x4 unmerged = arms.GetPartMatrix(part);
        for (int i = 0; i < entry.Geometry.VertexCount; i++)
        {
            // Geometry holds positions in the part's own space and the part's matrix takes them to
            // the world. The group's positions must already be there, within a millimetre.
            Vector3 expected = Vector3.Transform(entry.Geometry.Positions[i], unmerged);
            Assert.True(Vector3.Distance(expected, group.Positions[entry.FirstVertex + i]) < 0.001f, $"vertex {i}");
        }
        Vector3 after = Centroid(character, arms, part);
        // A check that does not use GetPartMatrix: the part's place in its mesh carried by the
        // bone alone. The 3 cm leave room for a mean of vertices that is not exactly the part's
        // middle.
        Vector3 held = Vector3.Transform(arms.sharedMesh!.Parts[part].position, lower.LocalToWorld);
        Assert.True(Vector3.Distance(after, held) < 0.03f, $"the forearm's middle {after} is not at its bone's {held}");
        Assert.True(Vector3.Distance(after, before) > 0.1f, "the forearm did not follow the raised arm");
    }

    [Fact]
    public void A_new_tint_rides_on_the_vertices_another_surface_splits_the_merge_and_a_character_off_screen_is_culled()
    {
        Camera camera = Eye(new Vector3(0f, 1f, -4f));
        (GameObject near, _) = Student(Vector3.Zero);
        Student(new Vector3(0f, 0f, -20f)); // behind the camera
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        CharacterMesh character = Assert.Single(_gatherer.Characters);
        Assert.Equal(1, _gatherer.Culled);
        character.Update(_library, 300f);
        // Kept so that a change of material can be shown to rebuild the structure. The scale stays
        // at 300 until the last step, which keeps the vertex counts comparable.
        int version = character.StructureVersion;
        int vertices = character.Groups[0].VertexCount;

        // A red shirt on the chest: still one mesh, the chest's vertices red, the rest skin.
        SkinnedMeshRenderer chest = near.GetComponentsInChildrenList().First(r => r.Name == "Badan CHEST");
        chest.sharedMaterials = new[] { new Material(Color.red, "Baju") };
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        character.Update(_library, 300f);
        CharacterMeshGroup group = Assert.Single(character.Groups);
        Assert.NotEqual(version, character.StructureVersion);
        CharacterMeshGroup.Part shirt = group.parts.First(p => p.Renderer == chest);
        Assert.All(group.Colors.Skip(shirt.FirstVertex).Take(shirt.Geometry.VertexCount), c => Assert.Equal(Color.red, c));
        // The first vertex of a part on another renderer stands for the rest of the body, which
        // must keep its skin colour.
        Assert.Equal(StudentBody.BareSkin, group.Colors[group.parts.First(p => p.Renderer != chest).FirstVertex]);

        // The shirt's own copy turned blue in place, no material swapped: its vertices follow.
        Material own = chest.material!;
        // Brings the renderer's own copy into the merge before its colour changes, so the step
        // after it differs by the colour alone.
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        character.Update(_library, 300f);
        own.Color = Color.blue;
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        character.Update(_library, 300f);
        // Group and part are looked up again, as an Update may have rebuilt them and moved the
        // part's first vertex.
        group = Assert.Single(character.Groups);
        shirt = group.parts.First(p => p.Renderer == chest);
        Assert.All(group.Colors.Skip(shirt.FirstVertex).Take(shirt.Geometry.VertexCount), c => Assert.Equal(Color.blue, c));

        // A glowing one is another surface: a second mesh, the same vertices between them.
        chest.sharedMaterials = new[] { new Material(Color.red, "Lampu") { Emission = Color.white } };
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        character.Update(_library, 300f);
        Assert.Equal(2, character.Groups.Count);
        Assert.Equal(vertices, character.Groups[0].VertexCount + character.Groups[1].VertexCount);

        // Far off (20 pixels a metre): coarser detail, fewer vertices, the same parts.
        character.Update(_library, 20f);
        Assert.True(character.Groups[0].VertexCount + character.Groups[1].VertexCount < vertices);
    }

    [Fact]
    public void A_character_drawn_twice_in_a_frame_is_posed_once_unless_the_second_view_rebuilds_it()
    {
        Camera camera = Eye(new Vector3(0f, 1f, -4f));
        (_, StudentBody.Rig rig) = Student(Vector3.Zero);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        CharacterMesh character = Assert.Single(_gatherer.Characters);
        character.Update(_library, 300f, frame: 1);
        int posed = character.PoseVersion;
        // A copy is needed because posing can write into the same array; without it the later
        // comparison would set the array against itself.
        Vector3[] first = character.Groups[0].Positions.ToArray();

        // A second view of the same frame (a minimap) at the detail already built: nothing is posed again.
        character.Update(_library, 300f, frame: 1);
        Assert.Equal(posed, character.PoseVersion);

        // The next frame, with the arm raised: posed anew, the vertices moved.
        rig.bones[(int)HumanBone.LeftUpperArm].LocalRotation *= Mathx.Euler(0f, 0f, 80f);
        character.Update(_library, 300f, frame: 2);
        Assert.NotEqual(posed, character.PoseVersion);
        Assert.NotEqual(first, character.Groups[0].Positions);

        // A view in the same frame that needs other detail rebuilds the groups, so they are posed again.
        posed = character.PoseVersion;
        // Frame 2 has been posed already, so the frame number alone would skip this call; the drop
        // from 300 to 20 pixels a metre is what forces the new pose.
        character.Update(_library, 20f, frame: 2);
        Assert.NotEqual(posed, character.PoseVersion);
    }

    [Fact]
    public void A_student_walking_up_through_every_level_reallocates_its_arrays_at_most_once_and_walking_up_again_not_at_all()
    {
        Camera camera = Eye(new Vector3(0f, 1f, -4f));
        Student(Vector3.Zero);
        _gatherer.Gather(World, Frustum.Of(camera, 16f / 9f));
        CharacterMesh character = Assert.Single(_gatherer.Characters);

        // From a minimap's speck to a close-up, a few per cent nearer each frame.
        var arrays = new HashSet<Vector3[]>(ReferenceEqualityComparer.Instance);
        void WalkUp()
        {
            // Growing by 5% from 5 to just under 3000 takes 132 updates, small enough steps to
            // pass through the levels one after another.
            for (float pixelsPerMetre = 5f; pixelsPerMetre < 3000f; pixelsPerMetre *= 1.05f)
            {
                character.Update(_library, pixelsPerMetre);
                arrays.Add(character.Groups[0].Positions);
            }
        }
        WalkUp();
        // The first array and at most one larger replacement. Growing the array a little at each
        // level would give more.
        Assert.InRange(arrays.Count, 1, 2);
        // Adding an array the set already holds allocates nothing, so any bytes measured here come
        // from the updates.
        Assert.Equal(0, SteadyAllocation.Over(1, _ => WalkUp()));
    }

    /// <summary>
    /// Averages the part's vertices as they lie in the merged mesh, in world space. It looks in the
    /// first group only, so it suits a character merged into one; First throws if the part is not
    /// there.
    /// </summary>
    private static Vector3 Centroid(CharacterMesh character, SkinnedMeshRenderer r, int part)
    {
        CharacterMeshGroup group = character.Groups[0];
        CharacterMeshGroup.Part entry = group.parts.First(p => p.Renderer == r && p.Index == part);
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < entry.Geometry.VertexCount; i++) sum += group.Positions[entry.FirstVertex + i];
        return sum / entry.Geometry.VertexCount;
    }

    /// <summary>
    /// A polygon of n sides drawn in a circle of radius r falls short of it by r × (1 -
    /// cos(180°/n)). Four sides at 1 pixel miss by 0.29, but at 2 pixels by 0.59, over the half
    /// pixel, so six are needed, missing by 0.27. At 5 pixels six would miss by 0.67, hence the
    /// next finer level. Level 0 is the finest.
    /// </summary>
    public static TheoryData<float, int> Sizes => new()
    {
        { 1f, 3 },    // a minimap's figure: four sides do
        { 2f, 2 },    // a limb far off: six sides stay within half a pixel
        { 5f, 1 },
        { 40f, 0 },   // a head close up needs the finest
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_of_detail_keeps_the_outline_within_half_a_pixel(float radiusPixels, int level)
    {
        Assert.Equal(level, PrimitiveLibrary.ChooseLevel(radiusPixels));
    }
}

/// <summary>
/// Lists a hierarchy's skinned renderers with the inactive ones included, so a test can still reach
/// those it has switched off. Each call fills a new list, which later changes in the scene leave
/// alone.
/// </summary>
internal static class ChildRenderers
{
    public static List<SkinnedMeshRenderer> GetComponentsInChildrenList(this GameObject obj)
    {
        var list = new List<SkinnedMeshRenderer>();
        obj.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    public static List<SkinnedMeshRenderer> GetComponentsInChildrenList(this Transform t) => t.GameObject.GetComponentsInChildrenList();
}
