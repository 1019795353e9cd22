/*
 * Flips the assigned inspector object to the opposite of its own active flag; with none assigned,
 * the call does nothing.
 */
using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>Shows and hides the debug inspector.</summary>
public sealed class DebugCanvas : Component
{
    public GameObject? debugInspectorView;

    [ContentCall]
    public void ToggleDebugInspector() => debugInspectorView?.SetActive(!debugInspectorView.ActiveSelf);
}
