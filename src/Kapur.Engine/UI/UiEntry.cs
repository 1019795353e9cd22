using System.Numerics;

namespace Kapur.Engine.UI;

/// <summary>One visible graphic in draw order, with what its ancestors contribute; rebuilt on every UI refresh.</summary>
internal struct UiEntry
{
    public Graphic Graphic;
    public Canvas Canvas;
    public int SortOrder;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool HasClip;
    public Rect Clip;
    public Matrix3x2 ToScreen;
    public Rect LocalRect;
}
