namespace Kapur.Engine.Objects;

/// <summary>
/// Places a component type's per-frame hooks (<c>FixedUpdate</c>, <c>Update</c>, <c>LateUpdate</c>) before those of
/// higher orders; the default is 0, and equal orders keep the order they were enabled in. Use it where one
/// component writes what another reads in the same frame.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
