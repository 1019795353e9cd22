namespace Kapur.Engine.Objects;

/// <summary>
/// A value held in a component field that each clone made by <c>Instantiate</c> must own a copy of (event
/// lists, for example), rather than share with its template. <paramref name="map"/> in
/// <see cref="CloneForInstance"/> maps every object, transform and component of the source hierarchy to its clone.
/// </summary>
public interface IInstanceCloneable
{
    object CloneForInstance(IReadOnlyDictionary<object, object> map);
}
