using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Decides, once a frame, what a camera draws: the mesh renderers and characters whose bounds touch its view volume
/// (<see cref="Frustum"/>), and the lights that are on. Skinned renderers are gathered by the root bone they hang on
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

    /// <summary>Mesh renderers on screen, in scene order.</summary>
    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>Characters on screen, in the order their first renderer was met.</summary>
    public List<CharacterMesh> Characters { get; } = new();

    public List<Light> Lights { get; } = new();

    /// <summary>Renderers and characters left out for lying outside the view, in the last gather.</summary>
    public int Culled { get; private set; }

    /// <summary>Gathers what <paramref name="view"/> holds of the objects whose layer is in <paramref name="cullingMask"/> (bit n, layer n).</summary>
    public void Gather(World world, in Frustum view, int cullingMask = ~0)
    {
        _frame++;
        Renderers.Clear();
        Characters.Clear();
        Lights.Clear();
        _touched.Clear();
        Culled = 0;
        IReadOnlyList<Scene> scenes = world.Scenes.Scenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            Scene scene = scenes[s];
            for (int r = 0; r < scene.RootCount; r++) Visit(scene.GetRoot(r), view, cullingMask);
        }
        for (int i = 0; i < _touched.Count; i++)
        {
            CharacterMesh c = _touched[i];
            if (view.Intersects(c.BoundsCenter, c.BoundsRadius)) Characters.Add(c);
            else Culled++;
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

    private void Visit(GameObject obj, in Frustum view, int cullingMask)
    {
        if (!obj.ActiveInHierarchy) return;
        // A layer outside the mask hides the object's own renderers, not its children's (they have layers of their own).
        bool drawn = (cullingMask & (1 << (obj.Layer & 31))) != 0;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!drawn && c is not Light) continue;
            if (c is MeshRenderer renderer)
            {
                if (renderer.mesh == null || renderer.material == null) continue;
                if (IsVisible(renderer, view)) Renderers.Add(renderer);
                else Culled++;
            }
            else if (c is SkinnedMeshRenderer skinned)
            {
                if (skinned.PartCount > 0 && skinned.MaterialCount > 0) CharacterOf(skinned).Add(skinned);
            }
            else if (c is Light light)
            {
                Lights.Add(light);
            }
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, view, cullingMask);
    }

    private CharacterMesh CharacterOf(SkinnedMeshRenderer r)
    {
        Transform root = r.rootBone ?? r.Transform.Parent ?? r.Transform;
        if (!_characters.TryGetValue(root, out CharacterMesh? character))
        {
            character = new CharacterMesh(root);
            _characters.Add(root, character);
        }
        if (character.gatheredFrame != _frame)
        {
            character.gatheredFrame = _frame;
            character.renderers.Clear();
            _touched.Add(character);
        }
        return character;
    }

    private void ForgetUnseen()
    {
        foreach (KeyValuePair<Transform, CharacterMesh> pair in _characters)
            if (_frame - pair.Value.gatheredFrame > ForgetAfterFrames) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++) _characters.Remove(_stale[i]);
        _stale.Clear();
    }
}
