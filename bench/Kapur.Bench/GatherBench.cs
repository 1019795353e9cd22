using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kapur.Content;
using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Hosting;
using Kapur.Engine.Rendering;

namespace Kapur.Bench;

/// <summary>
/// The CPU side of drawing the school yard with seventy dressed students, as the desktop renderer does it a frame:
/// gathering what the player's view (1280x720) and the minimap's two bands hold, and posing the characters each view
/// draws at the detail it needs. The world is stepped between frames so the bones move as in play; <see cref="Step"/>
/// is that step alone, to take away from the others.
/// </summary>
[MemoryDiagnoser]
public class GatherBench
{
    private const int Crowd = 70;
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 720;

    private readonly PrimitiveLibrary _library = new();
    private readonly DrawGatherer _player = new();
    private readonly DrawGatherer _minimap = new();
    private readonly BlobShadowProjector _projector = new();
    private BlobShadow[] _shadows = Array.Empty<BlobShadow>();
    private HeadlessHost _host = null!;
    private Camera _playerCamera = null!;
    private Camera _minimapCamera = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        World world = _host.World;
        world.Platform.ScreenWidth = ScreenWidth;
        world.Platform.ScreenHeight = ScreenHeight;
        KapurGame.Install(world);
        KapurContent.Start(world, "SchoolApaco", null, crowd: Crowd);
        _host.Step();
        if (!_host.StepUntil(() => SceneLoadManager.Instance is { IsSwitching: false } && world.FindObjectOfType<CrowdSpawner>()?.Made == Crowd, 1200))
            throw new InvalidOperationException("the yard's crowd did not come out");
        _host.Step(120);
        _playerCamera = Camera.Main(world) ?? throw new InvalidOperationException("no main camera");
        _minimapCamera = BandedCamera(world) ?? throw new InvalidOperationException("no minimap camera");
        _shadows = new BlobShadow[world.Render.ShadowCasters.Count];
        // Warm both views, so every character is built at its detail and the lists have their size.
        for (int i = 0; i < 10; i++)
        {
            _host.Step();
            PlayerView();
            MinimapView();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => _host.Step();

    /// <summary>A step, then the player's view gathered and its characters posed.</summary>
    [Benchmark]
    public int StepAndPlayerView()
    {
        _host.Step();
        return PlayerView();
    }

    /// <summary>A step, then both bands of the minimap gathered and their characters posed.</summary>
    [Benchmark]
    public int StepAndMinimapView()
    {
        _host.Step();
        return MinimapView();
    }

    /// <summary>A step, then the shadows that fall in the player's view found, as its shadow pass does.</summary>
    [Benchmark]
    public int StepAndPlayerShadows()
    {
        _host.Step();
        return PlayerShadows();
    }

    /// <summary>The player's view gathered alone (the bones as they are).</summary>
    [Benchmark]
    public int GatherPlayerView()
    {
        _player.Gather(_host.World, Frustum.Of(_playerCamera, ScreenWidth / (float)ScreenHeight), _playerCamera.cullingMask);
        return _player.Renderers.Count;
    }

    // The minimap's camera is off while the map is hidden; the bench draws its view all the same.
    private static Camera? BandedCamera(World world)
    {
        var cameras = new List<Camera>();
        foreach (Kapur.Engine.Scenes.Scene scene in world.Scenes.Scenes)
        {
            for (int r = 0; r < scene.RootCount; r++)
            {
                scene.GetRoot(r).GetComponentsInChildren(cameras, includeInactive: true);
                foreach (Camera c in cameras)
                    if (c.targetTexture != null && c.bands > 1) return c;
            }
        }
        return null;
    }

    /// <summary>Both bands of the minimap gathered alone.</summary>
    [Benchmark]
    public int GatherMinimapView()
    {
        int drawn = 0;
        for (int band = 0; band < _minimapCamera.bands; band++)
        {
            _minimap.Gather(_host.World, MinimapBand(band), _minimapCamera.cullingMask);
            drawn += _minimap.Renderers.Count + _minimap.Characters.Count;
        }
        return drawn;
    }

    /// <summary>The player's view gathered and posed, without a step (for the frame loop, which steps on its own).</summary>
    public int PlayerViewAlone() => PlayerView();

    public int MinimapViewAlone() => MinimapView();

    /// <summary>Characters and the vertices posed for them in the player's view and in the minimap's last band.</summary>
    public string Load()
    {
        static (int characters, int vertices) Of(DrawGatherer g)
        {
            int vertices = 0;
            foreach (CharacterMesh c in g.Characters)
                foreach (CharacterMeshGroup group in c.Groups) vertices += group.VertexCount;
            return (g.Characters.Count, vertices);
        }
        (int pc, int pv) = Of(_player);
        (int mc, int mv) = Of(_minimap);
        return $"player's view {pc} characters, {pv} vertices, {_player.Renderers.Count} renderers; minimap's last band {mc} characters, {mv} vertices, {_minimap.Renderers.Count} renderers";
    }

    public int PlayerShadows() =>
        _projector.Project(_host.World, _shadows, Frustum.Of(_playerCamera, ScreenWidth / (float)ScreenHeight));

    private int PlayerView()
    {
        _frame++;
        _player.Gather(_host.World, Frustum.Of(_playerCamera, ScreenWidth / (float)ScreenHeight), _playerCamera.cullingMask);
        Pose(_player, _playerCamera, ScreenHeight);
        return _player.Renderers.Count + _player.Characters.Count;
    }

    private int MinimapView()
    {
        _frame++;
        int drawn = 0;
        for (int band = 0; band < _minimapCamera.bands; band++)
        {
            _minimap.Gather(_host.World, MinimapBand(band), _minimapCamera.cullingMask);
            Pose(_minimap, _minimapCamera, _minimapCamera.targetTexture!.Height);
            drawn += _minimap.Renderers.Count + _minimap.Characters.Count;
        }
        return drawn;
    }

    // The minimap draws its picture in horizontal bands, top first; each band is its own slice of the view.
    private Frustum MinimapBand(int band)
    {
        RenderTexture texture = _minimapCamera.targetTexture!;
        int bands = _minimapCamera.bands;
        float top = 1f - 2f * band / bands, bottom = 1f - 2f * (band + 1) / bands;
        return Frustum.Of(_minimapCamera, texture.Width / (float)texture.Height, bottom, top);
    }

    private void Pose(DrawGatherer gatherer, Camera camera, float height)
    {
        Vector3 eye = camera.Transform.Position;
        List<CharacterMesh> characters = gatherer.Characters;
        for (int i = 0; i < characters.Count; i++)
        {
            CharacterMesh c = characters[i];
            float pixelsPerMetre = PrimitiveLibrary.PixelsAt(1f, Vector3.Distance(eye, c.BoundsCenter), camera.fieldOfView, height);
            c.Update(_library, pixelsPerMetre, _frame);
        }
    }
}
