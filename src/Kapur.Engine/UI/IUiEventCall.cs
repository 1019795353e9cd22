namespace Kapur.Engine.UI;

/// <summary>
/// How one event kind calls its listeners: with no value (<see cref="UiEvent"/>) or with one
/// (<see cref="UiEvent{T}"/>). Implemented by structs, so an invoke through <see cref="UiEventCore{TListener, TCall}"/>
/// allocates nothing.
/// </summary>
internal interface IUiEventCall<TListener, TCall>
{
    void Run(TListener listener);

    void Run(TCall call, object target);
}
