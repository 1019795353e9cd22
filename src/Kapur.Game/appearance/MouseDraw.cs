using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Appearance;

/// <summary>
/// A small pixel drawing pad: a texture of the screen's size ÷ twice the canvas scale, painted with a square pen
/// or the background colour while the mouse is held over it, cleared, and exported as a PNG into "Pixel Drawings"
/// under a folder of the data folder. Texel rows count up from the bottom, as the pen's points do.
/// </summary>
public class MouseDraw : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const string ExportFolderName = "Pixel Drawings";
    public const int ExportWidth = 960, ExportHeight = 540;

    /// <summary>Stroke points are stamped this many texels apart.</summary>
    public const float StampSpacing = 2f;

    public Canvas? HostCanvas;
    public int penRadius = 10;
    public Color32 penColour = new(0, 0, 0, 255);
    public Color32 backroundColour;
    public Image? penPointer;
    public bool IsEraser;
    private bool _isInFocus;
    private float m_scaleFactor = 10f;
    public RawImage? m_image;
    private Vector2? m_lastPos;

    public bool IsInFocus
    {
        get => _isInFocus;
        private set
        {
            if (_isInFocus == value) return;
            _isInFocus = value;
            if (penPointer != null)
            {
                if (value) penPointer.RectTransform.SizeDelta = new Vector2(5f * penRadius);
                penPointer.GameObject.SetActive(value);
            }
            World.Platform.CursorVisible = !value;
        }
    }

    /// <summary>The drawing; null before the pad starts.</summary>
    public Texture? Drawing => m_image?.Texture;

    public float ScaleFactor => m_scaleFactor;

    protected override void OnEnable()
    {
        m_image ??= GameObject.GetComponent<RawImage>();
        penPointer?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        m_scaleFactor = 2f * (HostCanvas?.ScaleFactor ?? 1f);
        int w = System.Math.Max(1, (int)MathF.Round(World.Platform.ScreenWidth / m_scaleFactor));
        int h = System.Math.Max(1, (int)MathF.Round(World.Platform.ScreenHeight / m_scaleFactor));
        var texture = new Texture(w, h, "Gambar");
        texture.Fill(backroundColour.ToColor());
        if (m_image != null) m_image.Texture = texture;
    }

    public void OnPointerEnter(PointerEventData eventData) => IsInFocus = true;

    public void OnPointerExit(PointerEventData eventData) => IsInFocus = false;

    protected override void Update()
    {
        if (!_isInFocus) return;
        InputState input = World.Input;
        Vector2 mouse = input.MousePosition;
        if (penPointer != null) UiPoints.MoveTo(penPointer.RectTransform, mouse);
        if (input.GetKey(Key.MouseLeft)) WritePoint(mouse);
        if (input.GetKeyUp(Key.MouseLeft)) m_lastPos = null;
    }

    /// <summary>Writes a stroke point at screen point <paramref name="screenPoint"/> (origin top-left), joined to the previous one.</summary>
    public void WritePoint(Vector2 screenPoint)
    {
        Texture? texture = Drawing;
        if (texture == null) return;
        var p = new Vector2(screenPoint.X, World.Platform.ScreenHeight - screenPoint.Y) / m_scaleFactor;
        Color32 colour = IsEraser ? backroundColour : penColour;
        if (m_lastPos is Vector2 last && Vector2.Distance(last, p) > StampSpacing)
        {
            Vector2 step = Vector2.Normalize(p - last) * StampSpacing;
            int count = (int)(Vector2.Distance(last, p) / StampSpacing);
            for (int i = 0; i < count; i++) Stamp(texture, last + step * i, colour);
        }
        Stamp(texture, p, colour);
        texture.MarkChanged();
        m_lastPos = p;
    }

    /// <summary>Fills the drawing with the background colour.</summary>
    public void ClearTexture() => Drawing?.Fill(backroundColour.ToColor());

    public void SetPenColour(Color32 color) => penColour = color;

    public void SetPenRadius(int radius) => penRadius = radius;

    /// <summary>
    /// Writes the drawing at 960 × 540 as fileName.png into "Pixel Drawings" under <paramref name="targetDirectory"/>,
    /// replacing an older file, and opens that folder. The folder must lie inside the data folder and the name must
    /// be a plain file name; anything else is refused and logged. Returns whether the file was written.
    /// </summary>
    public bool ExportSketch(string targetDirectory, string fileName)
    {
        Texture? drawing = Drawing;
        if (drawing == null) return false;
        if (string.IsNullOrWhiteSpace(fileName) || fileName.Contains("..", StringComparison.Ordinal) || fileName != Path.GetFileName(fileName)
            || fileName.IndexOfAny(new[] { '/', '\\' }) >= 0)
        {
            GameLog.Warning($"refused to export the drawing as '{fileName}': not a plain file name", Character_Visual.LogCategory);
            return false;
        }
        if (!World.Platform.TryResolveInsideDataFolder(Path.Combine(targetDirectory, ExportFolderName), out string folder))
        {
            GameLog.Warning($"refused to export the drawing into '{targetDirectory}': only folders inside the data folder", Character_Visual.LogCategory);
            return false;
        }
        byte[] png = PngEncoder.Encode(Scaled(drawing, ExportWidth, ExportHeight));
        if (!World.Platform.WriteFile(Path.Combine(folder, fileName + ".png"), png)) return false;
        World.Platform.OpenFolder(folder);
        return true;
    }

    private void Stamp(Texture texture, Vector2 point, Color32 colour)
    {
        int x = (int)point.X, y = (int)point.Y;
        for (int i = -penRadius; i < penRadius; i++)
        {
            int tx = x + i;
            if (tx <= 0 || tx >= texture.Width) continue;
            for (int j = -penRadius; j < penRadius; j++)
            {
                int ty = y + j;
                if (ty <= 0 || ty >= texture.Height) continue;
                int at = ((texture.Height - 1 - ty) * texture.Width + tx) * 4;
                texture.Pixels[at] = colour.r;
                texture.Pixels[at + 1] = colour.g;
                texture.Pixels[at + 2] = colour.b;
                texture.Pixels[at + 3] = colour.a;
            }
        }
    }

    private static Texture Scaled(Texture source, int width, int height)
    {
        var result = new Texture(width, height, source.Name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int from = ((y * source.Height / height) * source.Width + x * source.Width / width) * 4;
                Array.Copy(source.Pixels, from, result.Pixels, (y * width + x) * 4, 4);
            }
        return result;
    }
}
