namespace Kapur.Engine.Rendering;

/// <summary>A component kept in a <see cref="DrawList{T}"/> while enabled: its slot there, -1 when out.</summary>
internal interface IDrawListed
{
    int DrawSlot { get; set; }

    /// <summary>How many items the list had taken in before this one, when it last came in: a stable number to share work out by.</summary>
    int DrawOrdinal { get; set; }
}
