using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// A perspective camera. Of the enabled cameras without a <see cref="targetTexture"/> the one with the highest
/// <see cref="depth"/> is drawn to the screen (ties: the first enabled). A camera with a target texture draws into
/// it instead, before the main view, whatever its depth. Screen coordinates are pixels with the origin at the
/// top-left (of the target texture, for such a camera).
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public float depth;

    /// <summary>Clear with the world's sky colour (true) or with <see cref="backgroundColor"/>.</summary>
    public bool useSkyColor = true;
    public Color backgroundColor = Color.black;

    /// <summary>The object layers it draws, bit n for layer n (every layer by default): a map's markers stay out of the main view.</summary>
    public int cullingMask = ~0;

    /// <summary>Draw into this texture instead of the screen; null draws to the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>
    /// For a camera with a target texture: the picture is drawn over this many frames, a share of it a frame (the
    /// first clears it, each opaque surface, character and shadow goes in one share, see <see cref="ShareOf(MeshRenderer, int)"/>, and
    /// the last adds what blends over the rest, the ground shadows among it), so a large view's cost spreads evenly over frames. Enabled for a frame, the camera begins a picture and the frames after it finish the picture while the
    /// camera's object stays active; 1 draws it whole in the frame. Every share is seen from where the camera stood
    /// in the first frame, and the texture shows the picture once it is whole, from the frame after its last share
    /// (<see cref="bands"/> frames after the first): until then it shows the one before.
    /// </summary>
    public int bands = 1;

    /// <summary>
    /// Which of <paramref name="shares"/> frames of a picture drawn over several draws the thing numbered
    /// <paramref name="ordinal"/> (a renderer, character or shadow caster by its number in order of arrival): the same
    /// one while it stays, and as many of a crowd made together in each.
    /// </summary>
    public static int ShareOf(int ordinal, int shares) => shares <= 1 ? 0 : (int)((uint)ordinal % (uint)shares);

    /// <summary>
    /// Which of <paramref name="shares"/> frames of this camera's picture draws <paramref name="renderer"/>: one riding
    /// on the camera's own rig (a child of the camera's parent, as the minimap's player disc) the first, whose frame
    /// fixes where the picture is seen from, so it stands where the camera saw it; any other by its number
    /// (<see cref="ShareOf(int, int)"/>).
    /// </summary>
    public int ShareOf(MeshRenderer renderer, int shares)
    {
        Transform? rig = Transform.Parent;
        return rig != null && ReferenceEquals(renderer.Transform.Parent, rig) ? 0 : ShareOf(renderer.DrawOrdinal, shares);
    }

    /// <summary>View matrix (world to camera) in the row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>
    /// Projects a world point to screen pixels; z is the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        Vector3 local = Vector3.Transform(world, ViewMatrix);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float f = 1f / MathF.Tan(fieldOfView * Mathx.Deg2Rad * 0.5f);
        float aspect = screenWidth / (float)screenHeight;
        float ndcX = local.X * f / aspect / local.Z;
        float ndcY = local.Y * f / local.Z;
        return new Vector3((ndcX * 0.5f + 0.5f) * screenWidth, (0.5f - ndcY * 0.5f) * screenHeight, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, PixelWidth, PixelHeight);

    /// <summary>Width in pixels of what the camera draws: its target texture, else the screen.</summary>
    public int PixelWidth => targetTexture?.Width ?? World.Platform.ScreenWidth;

    public int PixelHeight => targetTexture?.Height ?? World.Platform.ScreenHeight;

    /// <summary>A world-space ray from the camera through a screen pixel.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        float w = PixelWidth, h = PixelHeight;
        float f = 1f / MathF.Tan(fieldOfView * Mathx.Deg2Rad * 0.5f);
        float x = (pixel.X / w * 2f - 1f) * (w / h) / f;
        float y = (1f - pixel.Y / h * 2f) / f;
        Vector3 dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return (Transform.Position, dir);
    }

    /// <summary>The camera drawn to the screen now, or null.</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        var cams = world.Render.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            Camera c = cams[i];
            if (!c.IsActiveAndEnabled || c.targetTexture != null) continue;
            if (best == null || c.depth > best.depth) best = c;
        }
        return best;
    }

    protected override void OnEnable() => World.Render.Cameras.Add(this);

    protected override void OnDisable() => World.Render.Cameras.Remove(this);
}
