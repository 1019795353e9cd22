using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Appearance;

/// <summary>One swatch of the drawing pad's palette: a pen colour or the eraser; both of its images show its colour.</summary>
public class ColourToggle : Component
{
    public Color32 colour = new(0, 0, 0, 255);
    public Image? background;
    public Image? toggleBackground;
    public bool isEraser;

    public Color32 Colour => colour;

    public bool IsEraser => isEraser;

    /// <summary>Tints both images with the colour, as the content's validation does.</summary>
    public void OnValidate()
    {
        if (background != null) background.Color = colour.ToColor();
        if (toggleBackground != null) toggleBackground.Color = colour.ToColor();
    }
}
