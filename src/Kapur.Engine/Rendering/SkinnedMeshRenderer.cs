using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Draws a skinned mesh (<see cref="Mesh.Skinned"/>) while enabled and active: each part at its bone, found by name
/// under <see cref="rootBone"/> (or under this object's parent when that is empty), scaled and moved by the
/// renderer's blend-shape weights. The mesh and the shared materials are assets others hold too; <see cref="materials"/>
/// gives this renderer its own copies to change, until shared materials are set again.
/// </summary>
public sealed class SkinnedMeshRenderer : Component, IDrawListed
{
    private const int MaxBlendShapes = 64;

    private Mesh? _mesh;
    private Material[] _materials = Array.Empty<Material>();
    // The renderer whose own copies _materials holds; a clone starts on its source's copies as shared ones. Typed
    // object so Instantiate copies the reference rather than pointing it at the clone.
    private object? _materialsOwner;
    private float[] _weights = Array.Empty<float>();
    private Transform?[] _bones = Array.Empty<Transform?>();
    private Mesh? _boundMesh;
    private Transform? _boundRoot;
    // Each part's blended placement in its bone's space, kept until a weight or the mesh changes: drawing, shadows and
    // bounds ask for every part's matrix every frame.
    private Matrix4x4[] _placements = Array.Empty<Matrix4x4>();
    private Vector3[] _blendedPositions = Array.Empty<Vector3>();
    private Vector3[] _blendedScales = Array.Empty<Vector3>();
    private Mesh? _placedMesh;
    private bool _placementsStale = true;
    // Each part's last world matrix and the bone and bone version it was made from: drawing poses the parts and the
    // shadows measure them in the same frame, and a bone that has not moved since gives the same matrix.
    private Matrix4x4[] _worlds = Array.Empty<Matrix4x4>();
    private Transform?[] _worldBones = Array.Empty<Transform?>();
    private int[] _worldVersions = Array.Empty<int>();
    // A clone starts with its source's cache, remapped to its own bones but with the source's versions: it makes
    // its own. Typed object for the same reason as _materialsOwner.
    private object? _worldsOwner;

    private Transform? _rootBone;

    /// <summary>Where the bones are looked up; a part whose bone is missing is drawn at this renderer's own transform.</summary>
    public Transform? rootBone
    {
        get => _rootBone;
        set
        {
            if (ReferenceEquals(_rootBone, value)) return;
            _rootBone = value;
            // Gatherers keep which of the listed renderers hang on one root, while the list and the tree stay as they were.
            if (IsActiveAndEnabled) World.Render.SkinnedRenderers.Touch();
        }
    }

    public bool castShadows = true;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            Version++;
        }
    }

    /// <summary>Changes whenever the mesh or the materials drawn are replaced or a blend shape's weight changes (not when a material's look changes).</summary>
    internal int Version { get; private set; }

    /// <summary>The materials drawn (this renderer's copies once <see cref="materials"/> made them); setting them drops the copies.</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            _materials = value == null ? Array.Empty<Material>() : (Material[])value.Clone();
            _materialsOwner = null;
            Version++;
        }
    }

    /// <summary>This renderer's own copies of its materials, made from the shared ones on first use.</summary>
    public Material[] materials
    {
        get
        {
            OwnMaterials();
            return (Material[])_materials.Clone();
        }
    }

    /// <summary>The own copy of the first material; null when the renderer has no materials.</summary>
    public Material? material
    {
        get
        {
            if (_materials.Length == 0) return null;
            OwnMaterials();
            return _materials[0];
        }
    }

    /// <summary>True once the renderer draws copies of its own rather than the shared materials.</summary>
    public bool HasOwnMaterials => ReferenceEquals(_materialsOwner, this);

    public int MaterialCount => _materials.Length;

    /// <summary>The material a part with <paramref name="index"/> is drawn with: the last one past the end, null when there is none.</summary>
    public Material? GetDrawnMaterial(int index)
    {
        if (_materials.Length == 0) return null;
        return _materials[System.Math.Clamp(index, 0, _materials.Length - 1)];
    }

    /// <summary>Weights persist across mesh changes, so a new top keeps the body's shape; a shape the mesh lacks draws nothing.</summary>
    public void SetBlendShapeWeight(int index, float value)
    {
        if ((uint)index >= MaxBlendShapes) throw new ArgumentOutOfRangeException(nameof(index), $"blend shape {index} of {Name}");
        if (index >= _weights.Length) Array.Resize(ref _weights, index + 1);
        if (_weights[index] != value)
        {
            _placementsStale = true;
            // A merged character leaves out what its parts hide of each other, which the new placements change.
            Version++;
        }
        _weights[index] = value;
    }

    /// <summary>0 for a shape never weighted.</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_weights.Length ? _weights[index] : 0f;

    public int PartCount => _mesh?.Parts.Count ?? 0;

    /// <summary>The world matrix of part <paramref name="index"/>: its blended placement in its bone's space, then the bone's.</summary>
    public Matrix4x4 GetPartMatrix(int index)
    {
        Mesh mesh = _mesh ?? throw new InvalidOperationException($"{Name} has no mesh");
        if (_placementsStale || !ReferenceEquals(_placedMesh, mesh)) Place(mesh);
        if ((uint)index >= (uint)_placements.Length) throw new ArgumentOutOfRangeException(nameof(index), $"part {index} of {Name}");
        if (_worlds.Length != _placements.Length || !ReferenceEquals(_worldsOwner, this))
        {
            _worlds = new Matrix4x4[_placements.Length];
            _worldVersions = new int[_placements.Length];
            _worldBones = new Transform?[_placements.Length];
            _worldsOwner = this;
        }
        Transform bone = BoneOf(index);
        // Kept from when the bone was up to date: any move of it or an ancestor since has changed its version.
        if (ReferenceEquals(_worldBones[index], bone) && _worldVersions[index] == bone.Version) return _worlds[index];
        Matrix4x4 world = _placements[index] * bone.LocalToWorld;
        _worlds[index] = world;
        _worldBones[index] = bone;
        _worldVersions[index] = bone.Version;
        return world;
    }

    // Every part's position and scale moved by the weighted shapes, in the shapes' and their deltas' order.
    private void Place(Mesh mesh)
    {
        IReadOnlyList<SkinnedPart> parts = mesh.Parts;
        if (_placements.Length != parts.Count)
        {
            _placements = new Matrix4x4[parts.Count];
            _blendedPositions = new Vector3[parts.Count];
            _blendedScales = new Vector3[parts.Count];
        }
        // New placements: every part's world matrix is made again.
        Array.Clear(_worldBones);
        for (int p = 0; p < parts.Count; p++)
        {
            _blendedPositions[p] = parts[p].position;
            _blendedScales[p] = parts[p].scale;
        }
        IReadOnlyList<BlendShape> shapes = mesh.BlendShapes;
        int weighted = System.Math.Min(shapes.Count, _weights.Length);
        for (int s = 0; s < weighted; s++)
        {
            float w = _weights[s];
            if (w == 0f) continue;
            float k = w / Mesh.BlendShapeFullWeight;
            IReadOnlyList<BlendShapeDelta> deltas = shapes[s].deltas;
            for (int d = 0; d < deltas.Count; d++)
            {
                BlendShapeDelta delta = deltas[d];
                _blendedPositions[delta.part] += delta.offset * k;
                _blendedScales[delta.part] += delta.scale * k;
            }
        }
        for (int p = 0; p < parts.Count; p++)
            _placements[p] = Matrix4x4.CreateScale(_blendedScales[p]) * Matrix4x4.CreateFromQuaternion(parts[p].rotation) * Matrix4x4.CreateTranslation(_blendedPositions[p]);
        _placedMesh = mesh;
        _placementsStale = false;
    }

    int IDrawListed.DrawSlot { get; set; } = -1;

    int IDrawListed.DrawOrdinal { get; set; }

    protected override void OnEnable() => World.Render.SkinnedRenderers.Add(this);

    protected override void OnDisable() => World.Render.SkinnedRenderers.Remove(this);

    /// <summary>The transform holding part <paramref name="index"/>; bones are looked up again when the mesh or the root changes.</summary>
    public Transform BoneOf(int index)
    {
        Transform? root = rootBone ?? Transform.Parent;
        if (!ReferenceEquals(_boundMesh, _mesh) || !ReferenceEquals(_boundRoot, root)) Bind(root);
        Transform? bone = _bones[index];
        return bone.Alive() ? bone : Transform;
    }

    private void Bind(Transform? root)
    {
        _boundMesh = _mesh;
        _boundRoot = root;
        int count = _mesh?.Parts.Count ?? 0;
        if (_bones.Length != count) _bones = new Transform?[count];
        for (int i = 0; i < count; i++)
        {
            string name = _mesh!.Parts[i].bone;
            _bones[i] = root == null ? null : root.GameObject.Name == name ? root : root.FindDeep(name);
        }
    }

    private void OwnMaterials()
    {
        if (HasOwnMaterials) return;
        for (int i = 0; i < _materials.Length; i++) _materials[i] = _materials[i].Clone();
        _materialsOwner = this;
        Version++;
    }
}
