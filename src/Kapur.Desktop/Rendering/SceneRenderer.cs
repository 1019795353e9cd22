using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Rendering;
using Raylib_cs;
using EngineColor = Kapur.Engine.Math.Color;
using RayColor = Raylib_cs.Color;
using EngineMaterial = Kapur.Engine.Rendering.Material;
using RayMaterial = Raylib_cs.Material;
using RayMesh = Raylib_cs.Mesh;
using EngineMesh = Kapur.Engine.Rendering.Mesh;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D scene from its main camera: clears to the sky (or the camera's background),
/// lights the frame, then draws opaque surfaces near to far, the characters (each a few meshes merged by material), the ground
/// shadows, translucent surfaces from far to near and, over them all, the particles. Only what touches the camera's
/// view is drawn (<see cref="DrawGatherer"/>), round primitives at the detail their size on screen needs.
/// Every buffer is reused, so a frame allocates nothing once the scene's characters are uploaded.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int ForgetViewAfterFrames = 600;

    private readonly LitShader _shader;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;

    // The main view's, and each texture view's own: a view's characters are built at the detail that view needs, so
    // a minimap's figures a few pixels tall are not drawn at the main view's detail, nor rebuilt back and forth.
    private readonly DrawGatherer _gatherer = new();
    private readonly Dictionary<Camera, TextureView> _views = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _staleViews = new();
    private DrawGatherer _drawn;
    // The world last drawn.
    private World? _world;
    private readonly CharacterMeshCache _characters = new();
    private readonly ShadowRenderer _shadows = new();
    private readonly ParticleRenderer _particles = new();
    private readonly Texture2D _white;
    private RayMaterial _material;
    // Frames drawn so far: a character drawn again in the same frame keeps the pose it was given.
    private int _frame;
    private float[] _sortKeys = new float[64];
    private MeshRenderer[] _sortItems = new MeshRenderer[64];
    private float[] _opaqueKeys = new float[64];
    private MeshRenderer[] _opaqueItems = new MeshRenderer[64];
    private float[] _characterKeys = new float[64];
    private CharacterMesh[] _characterItems = new CharacterMesh[64];
    private readonly List<CharacterMesh> _lateCharacters = new();
    // The characters a view draws, and those of them still to be posed this frame: posed together, the main view's on
    // the worker threads too, as are its shadow casters' bodies measured.
    private readonly List<CharacterMesh> _drawnCharacters = new();
    private readonly List<CharacterMesh> _posing = new();
    private readonly FrameWorkers _workers = new(FrameWorkers.WorkersFor(Environment.ProcessorCount));
    private bool _blending = true;
    // Whether the main view's pass was handed to the GL since the last draw, and whether the draw now made is nudged
    // nearer: a recorded draw carries both (RecordedDraw).
    private bool _flushed;
    private bool _nudged;
    private readonly ProgramWarmup _warmup = new();
    // Set while a covered frame draws with point lights only to have the GL build their code (DrawCovered).
    private ProgramWarmup? _warming;
    private bool _warmingTexture;

    public SceneRenderer(LitShader shader, MeshCache meshes, TextureCache textures)
    {
        _shader = shader;
        _meshes = meshes;
        _textures = textures;
        _drawn = _gatherer;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Meshes drawn in the last frame, for the frame-time overlay and checks.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Characters drawn, and renderers and characters culled, in the last frame.</summary>
    public int CharactersDrawn => _drawn.Characters.Count;

    public int CulledCount => _drawn.Culled;

    /// <summary>Triangles drawn in the last frame (shadows and particles left out).</summary>
    public long TriangleCount { get; private set; }

    /// <summary>When set, every scene mesh drawn is also handed to it (a benchmark's reference loop replays them).</summary>
    public Action<RecordedDraw>? Recorder { get; set; }

    /// <summary>What share of its light the next scene drawn keeps: below 1 it is drawn that much darker, as under a black veil.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>
    /// Into how many pieces the main view's opaque pass is handed to the GL as it is drawn (<see cref="NativeGl.Flush"/>), after
    /// its last surface, drawn first and handed on alone; 0 draws the pass in its order and hands it on whole.
    /// </summary>
    public int FlushPieces { get; set; }

    /// <summary>The view and clip planes of the last scene drawn.</summary>
    public Camera3D LastView { get; private set; }

    public Vector2 LastClip { get; private set; }

    /// <summary>Draws the scene from the main camera into what is bound now (the screen).</summary>
    public void Draw(World world) => Draw(world, Camera.Main(world));

    /// <summary>
    /// Under a full-screen cover (a switch's fade, a loading screen): clears what is bound and, while the view holds
    /// draws not yet made with point lights, makes them where nothing shows: on one pixel of the screen and in a small
    /// texture like a texture camera's (<see cref="ProgramWarmup"/>), so the first lamp lit later does not stall.
    /// </summary>
    public void DrawCovered(World world, Camera? camera)
    {
        Draw(world, null);
        if (camera == null || !_shader.IsLit) return;
        _warmup.BeginFrame();
        _warming = _warmup;
        try
        {
            Raylib.BeginScissorMode(0, 0, 1, 1);
            Draw(world, camera);
            Raylib.EndScissorMode();
            _warmingTexture = true;
            Raylib.BeginTextureMode(_warmup.Target);
            try
            {
                Draw(world, camera, textureView: true);
            }
            finally
            {
                Raylib.EndTextureMode();
                FramebufferSize.ResetToScreen();
            }
        }
        finally
        {
            _warming = null;
            _warmingTexture = false;
            SetBlending(true);
        }
        _warmup.EndFrame();
    }

    /// <summary>
    /// Draws the scene from <paramref name="camera"/> into what is bound now (the screen or a render texture). A
    /// <paramref name="textureView"/> keeps characters of its own, at the detail it needs, and is drawn a
    /// share at a time when its camera asks for bands (see <see cref="BeginShare"/>).
    /// </summary>
    public void Draw(World world, Camera? camera, bool textureView = false) => Draw(world, camera, textureView, 0, 1);

    /// <summary>
    /// Draws share <paramref name="share"/> of <paramref name="shares"/> of the main view from <paramref name="camera"/>
    /// (see <see cref="BeginShare"/>): under a cover that hides the view, so what the view first needs (its
    /// characters built at its detail, its meshes uploaded) is made a share a frame before it is seen.
    /// </summary>
    public void DrawShare(World world, Camera camera, int share, int shares) => Draw(world, camera, false, share, shares);

    private void Draw(World world, Camera? camera, bool textureView, int share, int shares)
    {
        DrawCount = 0;
        TriangleCount = 0;
        _flushed = false;
        _world = world;
        RenderSettings settings = world.Render;
        EngineColor clear = camera == null || camera.useSkyColor ? settings.SkyColor : camera.backgroundColor;
        clear = Dimmed(clear, Brightness);
        if (camera == null)
        {
            Raylib.ClearBackground(ToRay(clear));
            return;
        }

        // The size of what is bound (the screen or a render texture) sets the view's aspect.
        float width = Math.Max(1, Rlgl.GetFramebufferWidth()), height = Math.Max(1, Rlgl.GetFramebufferHeight());
        TextureView? own = textureView ? ViewOf(camera) : null;
        Vector3 eye = camera.Transform.Position;
        Quaternion turn = camera.Transform.Rotation;
        if (own != null && camera.bands > 1) BeginShare(own, camera.bands, ref eye, ref turn, out share, out shares);
        // Drawn whole, it ends a picture its shares had begun.
        else if (own != null) own.NextShare = 0;
        bool first = share == 0, last = share == shares - 1;
        // A picture drawn in shares is cleared by its first; the later ones draw over it, depth and all.
        if (first) Raylib.ClearBackground(ToRay(clear));
        // Warm draws are made of everything, as a turn of the camera or a texture camera may show any of it.
        Frustum frustum = _warming != null ? Frustum.Everything
            : new Frustum(eye, turn, camera.fieldOfView, width / height, camera.nearClipPlane, camera.farClipPlane);
        // The main view's characters are posed on the worker threads, woken while the view is gathered so they are up
        // by then. A texture view is drawn while the GL's threads fill the main view, and poses its few on this one.
        bool spread = own == null && _warming == null;
        if (spread) _workers.Wake();
        DrawGatherer gatherer = own?.Gatherer ?? _gatherer;
        _drawn = gatherer;
        gatherer.Gather(world, frustum, camera.cullingMask, share, shares);
        SetLights(settings);
        Camera3D view = Begin(camera, eye, turn);
        LastView = view;
        LastClip = new Vector2(camera.nearClipPlane, camera.farClipPlane);

        int translucent = 0, opaque = 0, solid = 0;
        List<MeshRenderer> renderers = gatherer.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Vector3 position = r.Transform.Position;
            // What blends over everything goes in a picture's last share.
            if (r.material!.Color.a < EngineMaterial.OpaqueAlpha)
            {
                if (last) Remember(ref _sortKeys, ref _sortItems, translucent++, r, Vector3.DistanceSquared(eye, position));
            }
            else if (camera.ShareOf(r, shares) == share) Remember(ref _opaqueKeys, ref _opaqueItems, opaque++, r, FarReach(eye, position, (r.mesh!.HalfExtents * Vector3.Abs(r.Transform.LossyScale)).Length()));
        }
        // Characters are posed first, so the opaque ones can go in among the opaque surfaces.
        List<CharacterMesh> characters = gatherer.Characters;
        _lateCharacters.Clear();
        _drawnCharacters.Clear();
        _posing.Clear();
        for (int i = 0; i < characters.Count; i++)
        {
            CharacterMesh c = characters[i];
            // One that blends goes in the last share with the rest that blends: drawn earlier, its depth would hide
            // the opaque surfaces of later shares behind it.
            bool mine = Camera.ShareOf(c.Ordinal, shares) == share;
            if ((!mine && !(last && !IsOpaque(c))) || (_warming != null && IsMade(c))) continue;
            if (Prepare(c, eye, camera.fieldOfView, height)) _posing.Add(c);
            _drawnCharacters.Add(c);
        }
        _workers.Pose(_posing);
        // Up again for the shadow casters' bodies, measured once the rays have found their ground.
        if (spread) _workers.Wake();
        for (int i = 0; i < _posing.Count; i++) _posing[i].Posed(_frame);
        _posing.Clear();
        for (int i = 0; i < _drawnCharacters.Count; i++)
        {
            CharacterMesh c = _drawnCharacters[i];
            bool mine = Camera.ShareOf(c.Ordinal, shares) == share;
            if (IsOpaque(c))
            {
                if (mine) Remember(ref _characterKeys, ref _characterItems, solid++, c, FarReach(eye, c.BoundsCenter, c.BoundsRadius));
            }
            else if (last) _lateCharacters.Add(c);
        }
        _drawnCharacters.Clear();
        // The ground shadows are found now, while the bones just posed are at hand (their bodies are measured part by
        // part), and drawn in their place below; a warm frame finds them only if it draws them.
        if (_warming == null) _shadows.Project(world, frustum, share, shares, own?.Shadows, spread ? _workers : null);
        // Near to far by the farthest point of each one's bounds: the software GL tests depth before it shades, so
        // what is drawn first spares the shader the pixels it hides, and the ground and long walls, which stand
        // behind nearly everything, come last. Opaque surfaces look the same in any order.
        Array.Sort(_opaqueKeys, _opaqueItems, 0, opaque);
        Array.Sort(_characterKeys, _characterItems, 0, solid);
        // The main view is handed to the GL a piece at a time, so a software GL's threads fill one while the next is
        // worked out; its last surface (mostly the ground: the most pixels, hiding little) goes first, nudged to cover
        // what touches it as it did drawn last.
        bool pieces = own == null && _warming == null && FlushPieces > 0;
        int ahead = pieces && opaque > 0 && _opaqueItems[opaque - 1].material!.Texture == null ? 1 : 0;
        int piece = Math.Max(1, (opaque + solid) / Math.Max(1, FlushPieces));
        if (ahead > 0) DrawAhead(_opaqueItems[opaque - 1], eye, camera.fieldOfView, height);
        for (int i = 0, k = 0; i < opaque - ahead || k < solid;)
        {
            if (pieces && i + k > 0 && (i + k) % piece == 0) Flush();
            if (k >= solid || (i < opaque - ahead && _opaqueKeys[i] <= _characterKeys[k]))
                DrawRenderer(_opaqueItems[i++], eye, camera.fieldOfView, height, mayOverwrite: true);
            else
            {
                SetBlending(false);
                DrawCharacter(_characterItems[k++]);
            }
        }
        Array.Clear(_opaqueItems, 0, opaque);
        Array.Clear(_characterItems, 0, solid);
        // Those that may show what lies behind them blend over the opaque scene.
        SetBlending(true);
        for (int i = 0; i < _lateCharacters.Count; i++) DrawCharacter(_lateCharacters[i]);
        _lateCharacters.Clear();
        // On the ground that is drawn now, under anything translucent (unlit, so without point lights).
        if (_warming == null) _shadows.DrawProjected(_shader, ref _material, frustum, Recorder, share, shares, own?.Shadows);
        else if (Warms(ShadowsKey)) _shadows.Draw(world, _shader, ref _material, frustum, Recorder, share, shares, own?.Shadows);
        if (translucent > 0)
        {
            // Far to near, so nearer glass blends over what lies behind it.
            Array.Sort(_sortKeys, _sortItems, 0, translucent);
            for (int i = translucent - 1; i >= 0; i--) DrawRenderer(_sortItems[i], eye, camera.fieldOfView, height);
            Array.Clear(_sortItems, 0, translucent);
        }
        if (last && (_warming == null || Warms(EffectsKey)))
        {
            TrailDrawer.Draw(world, Brightness);
            _particles.Draw(world, view, Brightness);
        }
        Raylib.EndMode3D();
    }

    // The next share of a picture drawn over several frames: the first clears it, each opaque surface, character and
    // shadow is drawn (a shadow projected) in one share (Camera.ShareOf), and the last adds what blends over the rest,
    // the shadows among it, so every frame
    // carries about as much, and each thing is drawn once. Every share is seen from where the camera stood at
    // the first, so the picture holds together however the camera moves meanwhile; a picture left off for a frame
    // or more begins again.
    private void BeginShare(TextureView view, int count, ref Vector3 eye, ref Quaternion turn, out int share, out int shares)
    {
        shares = count;
        if (view.ShareFrame != _frame - 1) view.NextShare = 0;
        view.ShareFrame = _frame;
        share = view.NextShare % shares;
        view.NextShare = (share + 1) % shares;
        if (share == 0)
        {
            view.Eye = eye;
            view.Turn = turn;
        }
        eye = view.Eye;
        turn = view.Turn;
    }

    private static Camera3D Begin(Camera camera, Vector3 position, Quaternion rotation)
    {
        var view = new Camera3D
        {
            Position = GlSpace.Point(position),
            Target = GlSpace.Point(position + Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = GlSpace.Point(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(view);
        return view;
    }

    private void SetLights(RenderSettings settings)
    {
        Light? sun = null;
        List<Light> lights = _drawn.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.type == LightType.Directional && (sun == null || light.intensity > sun.intensity)) sun = light;
        }
        // Each draw is lit by those of them that reach it (DrawUploaded); warm draws by lights that add nothing.
        PointLightSet points = _drawn.PointLights;
        if (_warming != null)
        {
            for (int i = 0; i < _warming.Count; i++) _shader.SetPointLight(i, Vector3.Zero, Vector3.Zero, 0f);
            _shader.SetPointLights(_warming.Count);
        }
        else
        {
            for (int i = 0; i < points.Count; i++)
            {
                Light light = points[i];
                _shader.SetPointLight(i, GlSpace.Point(light.Transform.Position), Linear(light.color) * light.intensity, light.range);
            }
            _shader.SetPointLights(points.Count);
        }
        _material.Shader = _shader.Shader;
        Vector3 ambient = Linear(settings.AmbientColor);
        Vector3 direction = sun != null ? GlSpace.Point(sun.Transform.Forward) : -Vector3.UnitY;
        Vector3 color = sun != null ? Linear(sun.color) * sun.intensity : Vector3.Zero;
        float exposure = settings.ExposureScale;
        // Surfaces facing the ground get less of the ambient than those facing the sky, which keeps shapes readable.
        _shader.SetFrame(direction, color, ambient, ambient * 0.55f, exposure, Brightness);
    }

    // With mayOverwrite an opaque surface without a texture (a texture's alpha may be below one) is drawn without
    // blending: at full alpha that gives the same colour without reading back what lies behind.
    private void DrawRenderer(MeshRenderer r, Vector3 eye, float fieldOfView, float screenHeight, bool mayOverwrite = false)
    {
        Kapur.Engine.Objects.Transform t = r.Transform;
        Vector3 extents = r.mesh!.HalfExtents * Vector3.Abs(t.LossyScale);
        float radius = MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z));
        int level = PrimitiveLibrary.ChooseLevel(PrimitiveLibrary.PixelsAt(radius, Vector3.Distance(eye, t.Position), fieldOfView, screenHeight));
        if (!_meshes.TryGet(r.mesh, level, out RayMesh mesh)) return;
        Matrix4x4 world = t.LocalToWorld;
        SetBlending(!mayOverwrite || r.material!.Texture != null);
        DrawUploaded(mesh, r.material!, GlSpace.DrawTransform(world), GlSpace.FlipsWinding(world), _meshes.IsFlat(r.mesh), _drawn.PointLights.Reaching(r));
    }

    private void DrawAhead(MeshRenderer r, Vector3 eye, float fieldOfView, float screenHeight)
    {
        NativeGl.NudgeNearer(true);
        _nudged = true;
        DrawRenderer(r, eye, fieldOfView, screenHeight, mayOverwrite: true);
        _nudged = false;
        NativeGl.NudgeNearer(false);
        Flush();
    }

    // Hands what is drawn so far to the GL; the next draw recorded says it came after one, so a replay does the same.
    private void Flush()
    {
        NativeGl.Flush();
        _flushed = true;
    }

    // Chooses the character's levels for its distance; true when it is still to be posed this frame (once a frame,
    // however many views draw it).
    private bool Prepare(CharacterMesh character, Vector3 eye, float fieldOfView, float screenHeight)
    {
        float pixelsPerMetre = PrimitiveLibrary.PixelsAt(1f, Vector3.Distance(eye, character.BoundsCenter), fieldOfView, screenHeight);
        return character.Prepare(_meshes.Library, pixelsPerMetre, _frame);
    }

    private static bool IsOpaque(CharacterMesh character)
    {
        IReadOnlyList<CharacterMeshGroup> groups = character.Groups;
        for (int g = 0; g < groups.Count; g++)
            if (!groups[g].Opaque) return false;
        return true;
    }

    // How far the farthest point of a sphere round an object lies from the eye.
    private static float FarReach(Vector3 eye, Vector3 center, float radius) => Vector3.Distance(eye, center) + radius;

    // A posed character is one mesh a surface (its tints per vertex), already in world space (engine space: its draw
    // transform mirrors it into GL space).
    private void DrawCharacter(CharacterMesh character)
    {
        IReadOnlyList<CharacterMeshGroup> groups = character.Groups;
        int lights = _drawn.PointLights.Reaching(character.BoundsCenter, character.BoundsRadius);
        for (int g = 0; g < groups.Count; g++)
        {
            if (!_characters.TryGet(character, groups[g], out RayMesh mesh)) continue;
            DrawUploaded(mesh, groups[g].Material, CharacterMeshCache.DrawTransform, mirrored: false, flat: false, lights, White);
        }
    }

    /// <summary>Draws <paramref name="d"/> as the renderer drew it, with nothing of the engine (a reference loop's step).</summary>
    public void Replay(in RecordedDraw d)
    {
        if (d.AfterFlush) NativeGl.Flush();
        if (d.Nudged) NativeGl.NudgeNearer(true);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
        _material.Shader = _shader.Use(d.Textured, d.Flat, d.Mirrored, d.Lights);
        _shader.SetSurface(d.Unlit, d.Emission);
        if (d.Mirrored) Rlgl.SetCullFace(CullFront);
        if (d.KeepsDepth) Rlgl.DisableDepthMask();
        SetBlending(!d.Unblended);
        Raylib.DrawMesh(d.Mesh, _material, d.Transform);
        SetBlending(true);
        if (d.KeepsDepth) Rlgl.EnableDepthMask();
        if (d.Mirrored) Rlgl.SetCullFace(CullBack);
        if (d.Nudged) NativeGl.NudgeNearer(false);
    }

    private static readonly RayColor White = new((byte)255, (byte)255, (byte)255, (byte)255);

    // Tinted by the material's colour, or by <paramref name="tint"/> for meshes that carry their colours per vertex; lit
    // by the point lights in <paramref name="lights"/> (those that reach it), an unlit surface by none.
    private void DrawUploaded(RayMesh mesh, EngineMaterial material, Matrix4x4 glTransform, bool mirrored, bool flat, int lights, RayColor? tint = null)
    {
        bool textured = material.Texture != null;
        if (_warming != null) lights = _warming.Lights;
        if (material.Unlit) lights = 0;
        Texture2D texture = textured ? _textures.Get(material.Texture!) : _white;
        if (_warming != null && !_warming.Admit(WarmKey(lights, textured, flat, mirrored, mesh.Colors != null, texture))) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint ?? ToRay(material.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Shader = _shader.Use(textured, flat, mirrored, lights);
        _shader.SetSurface(material.Unlit, Linear(material.Emission) * material.Emission.a);

        if (mirrored) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(mesh, _material, glTransform);
        if (mirrored) Rlgl.SetCullFace(CullBack);
        DrawCount++;
        TriangleCount += mesh.TriangleCount;
        Recorder?.Invoke(new RecordedDraw(mesh, _material.Maps[(int)MaterialMapIndex.Albedo].Color, _material.Maps[(int)MaterialMapIndex.Albedo].Texture,
            material.Unlit, Linear(material.Emission) * material.Emission.a, glTransform, mirrored, Unblended: !_blending, Textured: textured, Flat: flat, Lights: lights,
            AfterFlush: _flushed, Nudged: _nudged));
        _flushed = false;
    }

    // The ground shadows' and the trails' and particles' own states, made with the view's draws without point lights.
    private const long ShadowsKey = 1L << 9, EffectsKey = 1L << 10;

    /// <summary>The small texture the warm draws are made in, as a texture camera's.</summary>
    public RenderTexture2D WarmTarget => _warmup.Target;

    /// <summary>Counts the lit draws without a texture in these states as made (<see cref="StateWarmup"/> drew them), mirrored or not.</summary>
    public void CountMade(int lights, bool flat, bool blending, bool colors, bool textureTarget)
    {
        _warmup.MarkMade(ProgramWarmup.Key(lights, false, flat, blending, mirrored: false, colors, textureTarget, _white.Id));
        _warmup.MarkMade(ProgramWarmup.Key(lights, false, flat, blending, mirrored: true, colors, textureTarget, _white.Id));
    }

    /// <summary>Counts the shadows', trails' and particles' states as made (<see cref="StateWarmup"/> drew them).</summary>
    public void CountEffectsMade(bool textureTarget)
    {
        long target = textureTarget ? 1L << 8 : 0;
        _warmup.MarkMade(ShadowsKey | target);
        _warmup.MarkMade(EffectsKey | target);
    }

    private bool Warms(long key) => _warming!.Count == 0 && _warming.Admit(key | (_warmingTexture ? 1L << 8 : 0));

    private long WarmKey(int lights, bool textured, bool flat, bool mirrored, bool colors, Texture2D texture) =>
        ProgramWarmup.Key(BitOperations.PopCount((uint)lights), textured, flat, _blending, mirrored, colors, _warmingTexture, texture.Id);

    // Whether every surface of the character has had its warm draw, so it need not be posed for one.
    private bool IsMade(CharacterMesh character)
    {
        bool blending = !IsOpaque(character);
        IReadOnlyList<CharacterMeshGroup> groups = character.Groups;
        // One never posed has no surfaces yet: it needs no warm pose once both its opaque and blended states without a
        // texture are made (at boot, see StateWarmup); posed for its view with a texture, a later warm draw makes it.
        if (groups.Count == 0)
        {
            int count = _warming!.Count;
            return _warming.IsMade(ProgramWarmup.Key(count, false, false, blending: false, false, colors: true, _warmingTexture, _white.Id))
                && _warming.IsMade(ProgramWarmup.Key(count, false, false, blending: true, false, colors: true, _warmingTexture, _white.Id));
        }
        for (int g = 0; g < groups.Count; g++)
        {
            EngineMaterial material = groups[g].Material;
            bool textured = material.Texture != null;
            int lights = material.Unlit ? 0 : _warming!.Count;
            Texture2D texture = textured ? _textures.Get(material.Texture!) : _white;
            if (!_warming!.IsMade(ProgramWarmup.Key(lights, textured, flat: false, blending, mirrored: false, colors: true, _warmingTexture, texture.Id))) return false;
        }
        return true;
    }

    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>Whether <paramref name="camera"/>'s texture view has drawn only some of its picture's shares.</summary>
    public bool IsPictureUnfinished(Camera camera) => _views.TryGetValue(camera, out TextureView? view) && view.NextShare != 0;

    private TextureView ViewOf(Camera camera)
    {
        if (!_views.TryGetValue(camera, out TextureView? view))
        {
            view = new TextureView();
            _views.Add(camera, view);
        }
        view.LastUsed = _frame;
        return view;
    }

    /// <summary>Call once a frame after drawing.</summary>
    public void EndFrame()
    {
        _gatherer.ForgetDestroyed();
        foreach (TextureView view in _views.Values) view.Gatherer.ForgetDestroyed();
        _characters.EndFrame(_world?.Objects.Destroyed ?? -1);
        _frame++;
        if (_frame % 120 != 0) return;
        // A view gone (its camera destroyed or off for a while) lets its characters go.
        foreach (KeyValuePair<Camera, TextureView> pair in _views)
            if (_frame - pair.Value.LastUsed > ForgetViewAfterFrames) _staleViews.Add(pair.Key);
        for (int i = 0; i < _staleViews.Count; i++) _views.Remove(_staleViews[i]);
        _staleViews.Clear();
    }

    private sealed class TextureView
    {
        public readonly DrawGatherer Gatherer = new();
        // The shadows of the picture's shares so far, drawn in its last.
        public readonly ProjectedShadows Shadows = new();
        public int LastUsed;
        public int NextShare;
        // The frame the last share was drawn in, and where the picture's first share saw it from.
        public int ShareFrame = -2;
        public Vector3 Eye;
        public Quaternion Turn;
    }

    private static void Remember<T>(ref float[] keys, ref T[] items, int index, T item, float key)
    {
        if (index >= keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref items, items.Length * 2);
        }
        keys[index] = key;
        items[index] = item;
    }

    private static Vector3 Linear(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary><paramref name="c"/> as drawn under a black veil that leaves <paramref name="brightness"/> of it: darker, as opaque.</summary>
    public static EngineColor Dimmed(EngineColor c, float brightness) => new(c.r * brightness, c.g * brightness, c.b * brightness, c.a);

    /// <summary>An engine colour as 8-bit channels, clamped.</summary>
    public static RayColor ToRay(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        _characters.Dispose();
        _workers.Dispose();
        _shadows.Dispose();
        _warmup.Dispose();
        _particles.Dispose();
        // The material's shader and textures are owned elsewhere; free only its map array.
        if (_material.Maps != null) Raylib.MemFree(_material.Maps);
        _material.Maps = null;
    }
}
