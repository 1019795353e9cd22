namespace Kapur.Engine.Rendering;

/// <summary>A component kept in a <see cref="DrawList{T}"/> while enabled: its slot there, -1 when out.</summary>
internal interface IDrawListed
{
    int DrawSlot { get; set; }
}
