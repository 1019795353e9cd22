using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>
/// The base scene's black screen. It is the backdrop behind the 3D view (the sky), never a cover over it:
/// switched on, it paints the sky black; the clock's sky states paint over it once an area is entered.
/// </summary>
public sealed class SkyBackdrop : Component
{
    public Color color = Color.black;

    protected override void OnEnable() => World.Render.SkyColor = color;
}
