using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// The world's retained UI (<see cref="World.UI"/>): keeps the enabled canvases, lays them out, routes the
/// pointer to the topmost element under it right after input is sampled, and fills the render list the
/// desktop draws.
///
/// Draw and hit order: canvases by ascending sort order (ties: enabled first, drawn first); within a canvas,
/// depth first in sibling order, so children are over their parent and later siblings over earlier ones. The
/// pointer hits the last-drawn raycast target under it whose canvas groups all block raycasts and whose masks
/// contain the point. Events go to the nearest object from the hit element up that handles them.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _batches = new();
    private readonly List<Selectable> _selectables = new();
    private readonly PointerRouter _pointer;
    private UiEntry[] _entries = new UiEntry[64];
    private int _entryCount;
    private int _revision;
    private int _canvasSequence;
    private ITextMetrics _textMetrics = new DefaultFontTextMetrics();
    private GameObject? _selected;
    private Sprite? _particleDot;

    internal UiSystem(World world)
    {
        _world = world;
        _pointer = new PointerRouter(world, this);
    }

    /// <summary>The font measurements every text is laid out with; setting it lays every text out again.</summary>
    public ITextMetrics TextMetrics
    {
        get => _textMetrics;
        set
        {
            _textMetrics = value ?? throw new ArgumentNullException(nameof(value));
            TextMetricsVersion++;
        }
    }

    internal int TextMetricsVersion { get; private set; }

    /// <summary>Sprites for <c>&lt;sprite=N&gt;</c> in texts that have no sheet of their own.</summary>
    public IReadOnlyList<Sprite>? DefaultSpriteSheet { get; set; }

    /// <summary>Screen pixels the pointer must move while pressed before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The mouse pointer (pointer 0) as of this frame's routing.</summary>
    public PointerEventData Pointer => _pointer.Mouse;

    /// <summary>True when this frame's mouse, or a finger that is down, is over a raycast target (so world controls should ignore it).</summary>
    public bool IsPointerOverUi => _pointer.AnyHit;

    /// <summary>The selected object (a focused input field, the last pressed button), or null.</summary>
    public GameObject? Selected => _selected.Alive() ? _selected : null;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The sprite of UI particles whose material names none: a white dot, opaque in the middle, soft at the rim. Made once per world.</summary>
    public Sprite ParticleDot => _particleDot ??= MakeParticleDot();

    private static Sprite MakeParticleDot()
    {
        const int side = 32;
        var texture = new Rendering.Texture(side, side, "UI particle dot");
        float half = side * 0.5f;
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float t = Math.Mathx.Clamp01((MathF.Sqrt(dx * dx + dy * dy) - 0.45f) / 0.55f);
                texture.SetPixel(x, y, new Math.Color(1f, 1f, 1f, 1f - t * t * (3f - 2f * t)));
            }
        }
        return new Sprite(texture);
    }

    internal int NextRevision() => ++_revision;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.registrationIndex = ++_canvasSequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void RegisterSelectable(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void UnregisterSelectable(Selectable s) => _selectables.Remove(s);

    /// <summary>Makes <paramref name="obj"/> the selected object; the old one is told first.</summary>
    public void SetSelected(GameObject? obj)
    {
        GameObject? old = Selected;
        if (old == obj) return;
        _selected = obj;
        if (old != null) _pointer.SendDeselect(old);
        if (obj != null) _pointer.SendSelect(obj);
    }

    // ---- frame ----------------------------------------------------------------------------

    /// <summary>Step 1 of the frame: lay out, then route this frame's pointer input.</summary>
    internal void ProcessPointer()
    {
        Refresh();
        _pointer.Process();
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].UpdateTransition();
    }

    /// <summary>Lays out every canvas now, so rectangles read afterwards reflect this frame's changes.</summary>
    public void RefreshLayout() => Refresh();

    /// <summary>Lays out, then fills <paramref name="list"/> with what the UI draws this frame.</summary>
    public void BuildRenderList(UiRenderList list)
    {
        Refresh();
        list.Clear();
        for (int i = 0; i < _entryCount; i++)
        {
            try
            {
                _entries[i].Graphic.Emit(list, _entries[i]);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"drawing {_entries[i].Graphic}");
            }
        }
    }

    /// <summary>The topmost raycast target under <paramref name="screenPoint"/> (screen pixels), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Refresh();
        return RaycastEntries(screenPoint);
    }

    /// <summary>Appends every raycast target under the point, topmost first; returns how many.</summary>
    public int RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        Refresh();
        int n = 0;
        for (int i = _entryCount - 1; i >= 0; i--)
        {
            if (!Hits(_entries[i], screenPoint)) continue;
            results.Add(_entries[i].Graphic);
            n++;
        }
        return n;
    }

    internal Graphic? RaycastEntries(Vector2 screenPoint)
    {
        for (int i = _entryCount - 1; i >= 0; i--)
            if (Hits(_entries[i], screenPoint)) return _entries[i].Graphic;
        return null;
    }

    private static bool Hits(in UiEntry e, Vector2 p)
    {
        if (!e.Graphic.RaycastTarget || !e.BlocksRaycasts) return false;
        if (e.HasClip && !e.Clip.Contains(p)) return false;
        if (!Matrix3x2.Invert(e.ToScreen, out Matrix3x2 inv)) return false;
        Vector2 local = Vector2.Transform(p, inv);
        return e.LocalRect.Contains(local) && e.Graphic.IsRaycastHit(local);
    }

    // ---- refresh: layout and draw order ---------------------------------------------------

    private struct NodeState
    {
        public float Alpha;
        public bool Blocks;
        public bool HasClip;
        public Rect Clip;
    }

    private void Refresh()
    {
        _batches.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            bool root = c.IsRootCanvas;
            c.isRoot = root;
            c.isBatchRoot = root || c.OverrideSorting;
            if (c.isBatchRoot) InsertBatch(c);
        }
        for (int axis = 0; axis < 2; axis++)
            for (int i = 0; i < _canvases.Count; i++)
                if (_canvases[i].isRoot) Layout(_canvases[i].GameObject, axis);

        Array.Clear(_entries, 0, _entryCount);
        _entryCount = 0;
        for (int b = 0; b < _batches.Count; b++)
        {
            Canvas batch = _batches[b];
            Canvas root = batch.isRoot ? batch : batch.RootCanvas;
            Matrix3x2 toScreen = root.CanvasToScreen;
            NodeState state = new() { Alpha = 1f, Blocks = true };
            if (!batch.isRoot) Inherit(batch.GameObject, toScreen, ref state);
            Collect(batch.GameObject, state, batch, toScreen, true);
        }
    }

    private void InsertBatch(Canvas c)
    {
        int i = _batches.Count;
        while (i > 0 && (_batches[i - 1].SortOrder > c.SortOrder ||
                         (_batches[i - 1].SortOrder == c.SortOrder && _batches[i - 1].registrationIndex > c.registrationIndex))) i--;
        _batches.Insert(i, c);
    }

    private void Layout(GameObject obj, int axis)
    {
        if (!obj.activeInHierarchy) return;
        List<Component> comps = obj.components;
        RunLayout(comps, 0, axis);
        RunLayout(comps, 1, axis);
        List<Transform> kids = obj.Transform.children;
        for (int i = 0; i < kids.Count; i++) Layout(kids[i].GameObject, axis);
        if (axis == 1) RunLayout(comps, 2, axis);
    }

    private void RunLayout(List<Component> comps, int phase, int axis)
    {
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IUiLayoutStep step || step.LayoutPhase != phase || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                step.RunLayout(axis);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"layout of {comps[i]}");
            }
        }
    }

    /// <summary>What the canvas groups and masks above a nested canvas give it.</summary>
    private static void Inherit(GameObject obj, in Matrix3x2 toScreen, ref NodeState state)
    {
        bool groups = true;
        for (Transform? t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            List<Component> comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                Component c = comps[i];
                if (!c.IsActiveAndEnabled) continue;
                if (groups && c is CanvasGroup g)
                {
                    state.Alpha *= g.Alpha;
                    state.Blocks &= g.BlocksRaycasts;
                    if (g.IgnoreParentGroups) groups = false;
                }
                else if (c is RectMask2D)
                {
                    Clip(ref state, t.GameObject, toScreen);
                }
            }
        }
    }

    private static void Clip(ref NodeState state, GameObject obj, in Matrix3x2 toScreen)
    {
        RectTransform? rt = obj.GetComponent<RectTransform>();
        if (rt == null) return;
        Rect r = rt.Rect;
        Matrix3x2 m = rt.LocalToCanvas * toScreen;
        Vector2 a = Vector2.Transform(r.Min, m), b = Vector2.Transform(r.Max, m);
        Vector2 c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m), d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        Rect bounds = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        state.Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds;
        state.HasClip = true;
    }

    private void Collect(GameObject obj, NodeState state, Canvas batch, in Matrix3x2 toScreen, bool batchRoot)
    {
        if (!obj.activeInHierarchy) return;
        Graphic? graphic = null;
        List<Component> comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas canvas when !batchRoot && canvas.isBatchRoot:
                    return; // drawn with its own sort order
                case CanvasGroup g:
                    state.Alpha = g.IgnoreParentGroups ? g.Alpha : state.Alpha * g.Alpha;
                    state.Blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : state.Blocks && g.BlocksRaycasts;
                    break;
                case RectMask2D:
                    Clip(ref state, obj, toScreen);
                    break;
                case Graphic gr when graphic == null:
                    graphic = gr;
                    break;
            }
        }
        if (graphic != null) AddEntry(graphic, state, batch, toScreen);
        List<Transform> kids = obj.Transform.children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i].GameObject, state, batch, toScreen, false);
    }

    private void AddEntry(Graphic graphic, in NodeState state, Canvas batch, in Matrix3x2 toScreen)
    {
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        RectTransform rt = graphic.RectTransform;
        ref UiEntry e = ref _entries[_entryCount++];
        e.Graphic = graphic;
        e.Canvas = batch;
        e.SortOrder = batch.SortOrder;
        e.Alpha = state.Alpha;
        e.BlocksRaycasts = state.Blocks;
        e.HasClip = state.HasClip;
        e.Clip = state.Clip;
        e.LocalRect = rt.Rect;
        e.ToScreen = rt.LocalToCanvas * toScreen;
    }
}
