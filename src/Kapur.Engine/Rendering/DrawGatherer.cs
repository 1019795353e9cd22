using System.Numerics;
using System.Runtime.CompilerServices;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Decides, once a frame, what a camera draws: the mesh renderers and characters whose bounds touch its view volume
/// (<see cref="Frustum"/>), and the lights that are on (the point lights among them in a <see cref="PointLightSet"/>), read from the world's lists of enabled renderers and lights. Skinned renderers are gathered by the root bone they hang on
/// into one <see cref="CharacterMesh"/> each, kept from frame to frame and dropped once unseen for a while.
/// Every list is reused, so gathering allocates nothing once the scene's characters are known.
/// </summary>
public sealed class DrawGatherer
{
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<Transform, CharacterMesh> _characters = new(ReferenceEqualityComparer.Instance);
    private readonly List<CharacterMesh> _touched = new();
    private readonly List<Transform> _stale = new();
    private int _frame;
    private int _met;
    // For each slot of the skinned renderers' list, where the run of renderers on its root that it is in ends, as
    // found when the list, the tree and the renderers' roots were as they are while these versions hold: the rest of a
    // run of a character left out is passed over unread.
    private int[] _runEnds = new int[64];
    private object? _runsOf;
    private int _runsVersion, _runsTree;
    // The world last gathered from, and how many of its objects had been destroyed when this last let go of theirs.
    private World? _world;
    private long _forgotten = -1;

    /// <summary>Mesh renderers on screen, in the order they were enabled.</summary>
    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>Characters on screen (of the share gathered for), in the order their first renderer was met.</summary>
    public List<CharacterMesh> Characters { get; } = new();

    public List<Light> Lights { get; } = new();

    /// <summary>The point lights among <see cref="Lights"/> the view is lit by, and which of them reach each draw.</summary>
    public PointLightSet PointLights { get; } = new();

    /// <summary>Characters kept from frame to frame, seen lately or not.</summary>
    internal int HeldCharacters => _characters.Count;

    /// <summary>Renderers and characters left out for lying outside the view, in the last gather.</summary>
    public int Culled { get; private set; }

    /// <summary>
    /// Gathers what <paramref name="view"/> holds of the objects whose layer is in <paramref name="cullingMask"/> (bit n,
    /// layer n); of the characters, those of share <paramref name="share"/> of a picture drawn in <paramref name="shares"/>
    /// (<see cref="Camera.ShareOf(int, int)"/>), the others in view neither listed nor counted culled.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Gather(World world, in Frustum view, int cullingMask = ~0, int share = 0, int shares = 1)
    {
        _frame++;
        _world = world;
        Renderers.Clear();
        Characters.Clear();
        Lights.Clear();
        PointLights.Clear();
        _touched.Clear();
        Culled = 0;
        RenderSettings render = world.Render;
        // The lists hold exactly the enabled renderers and lights of live objects, so there is no tree to walk.
        DrawList<MeshRenderer> meshes = render.MeshRenderers;
        meshes.Compact();
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer? renderer = meshes[i];
            if (renderer == null || !InMask(renderer, cullingMask) || renderer.mesh == null || renderer.material == null) continue;
            if (IsVisible(renderer, view)) Renderers.Add(renderer);
            else Culled++;
        }
        DrawList<SkinnedMeshRenderer> skinned = render.SkinnedRenderers;
        skinned.Compact();
        // A character's renderers were mostly enabled together: the last one's character is tried before the table.
        // Whether it is in view is known from its root alone, so the rest of an unseen one's renderers are passed
        // over unread (the renderers of one drawn are all the gather needs of it), once runs are known not even reached.
        int treeVersion = world.Objects.TreeVersion;
        bool runsHold = ReferenceEquals(_runsOf, skinned) && _runsVersion == skinned.Version && _runsTree == treeVersion;
        if (!runsHold && _runEnds.Length < skinned.Count) _runEnds = new int[System.Math.Max(skinned.Count, _runEnds.Length * 2)];
        int[] runEnds = _runEnds;
        Transform? lastRoot = null, runRoot = null;
        CharacterMesh? last = null;
        int runStart = 0;
        for (int i = 0; i < skinned.Count; i++)
        {
            SkinnedMeshRenderer? r = skinned[i];
            if (r == null) continue;
            Transform root = r.rootBone ?? r.Transform.Parent ?? r.Transform;
            if (!runsHold && !ReferenceEquals(root, runRoot))
            {
                Array.Fill(runEnds, i, runStart, i - runStart);
                runStart = i;
                runRoot = root;
            }
            if (ReferenceEquals(root, lastRoot) && last!.unlisted)
            {
                if (runsHold) i = runEnds[i] - 1;
                continue;
            }
            if (!InMask(r, cullingMask) || r.PartCount == 0 || r.MaterialCount == 0) continue;
            if (!ReferenceEquals(root, lastRoot))
            {
                last = CharacterOf(root, view, share, shares);
                lastRoot = root;
            }
            if (!last!.unlisted) last.Add(r);
            else if (runsHold) i = runEnds[i] - 1;
        }
        if (!runsHold)
        {
            Array.Fill(runEnds, skinned.Count, runStart, skinned.Count - runStart);
            _runsOf = skinned;
            _runsVersion = skinned.Version;
            _runsTree = treeVersion;
        }
        // Lights shine on every layer: the mask leaves them in.
        DrawList<Light> lights = render.Lights;
        lights.Compact();
        for (int i = 0; i < lights.Count; i++)
        {
            Light? light = lights[i];
            if (light == null) continue;
            Lights.Add(light);
            if (light.type == LightType.Point) PointLights.Add(light);
        }
        for (int i = 0; i < _touched.Count; i++)
        {
            CharacterMesh c = _touched[i];
            if (c.outOfView) Culled++;
            else if (!c.unlisted) Characters.Add(c);
        }
        if (_frame % 120 == 0) ForgetUnseen();
    }

    /// <summary>Whether <paramref name="renderer"/>'s bounds touch <paramref name="view"/>.</summary>
    public static bool IsVisible(MeshRenderer renderer, in Frustum view)
    {
        Transform t = renderer.Transform;
        Vector3 extents = renderer.mesh!.HalfExtents * Vector3.Abs(t.LossyScale);
        return view.Intersects(t.Position, extents.Length());
    }

    // A layer outside the mask hides the object's own renderers, not its children's (they have layers of their own).
    private static bool InMask(Component c, int cullingMask) => (cullingMask & (1 << (c.GameObject.Layer & 31))) != 0;

    private CharacterMesh CharacterOf(Transform root, in Frustum view, int share, int shares)
    {
        if (!_characters.TryGetValue(root, out CharacterMesh? character))
        {
            character = new CharacterMesh(root, _met++);
            _characters.Add(root, character);
        }
        if (character.gatheredFrame != _frame)
        {
            character.gatheredFrame = _frame;
            character.renderers.Clear();
            character.outOfView = !character.Touches(view);
            character.unlisted = character.outOfView || Camera.ShareOf(character.Ordinal, shares) != share;
            _touched.Add(character);
        }
        return character;
    }

    /// <summary>
    /// Lets go at once of what destroyed objects left here: their characters, with the meshes merged for them, and
    /// their places in the last gather's lists. Kept until forgotten as unseen, an unloaded area's characters lived on
    /// for seconds and were copied by every collection meanwhile. A covered view is not gathered, so call it once a
    /// frame whether or not the view was.
    /// </summary>
    public void ForgetDestroyed()
    {
        // Nothing destroyed since the last time: nothing here to let go of.
        if (_world != null && _world.Objects.Destroyed == _forgotten) return;
        _forgotten = _world?.Objects.Destroyed ?? -1;
        foreach (KeyValuePair<Transform, CharacterMesh> pair in _characters)
            if (pair.Key.GameObject.IsDestroyed) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++) _characters.Remove(_stale[i]);
        _stale.Clear();
        Renderers.RemoveAll(static r => r.IsDestroyed);
        Characters.RemoveAll(static c => c.Root.GameObject.IsDestroyed);
        _touched.RemoveAll(static c => c.Root.GameObject.IsDestroyed);
        Lights.RemoveAll(static l => l.IsDestroyed);
    }

    private void ForgetUnseen()
    {
        foreach (KeyValuePair<Transform, CharacterMesh> pair in _characters)
            if (_frame - pair.Value.gatheredFrame > ForgetAfterFrames) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++) _characters.Remove(_stale[i]);
        _stale.Clear();
    }
}
