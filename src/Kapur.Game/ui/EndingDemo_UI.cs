/*
 * Turns the panel's button call into an event: subscribers are kept in a private delegate, which
 * ContinuePlaying hands to GameEvents.Raise together with the event's name.
 */
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>The end-of-demo panel; its continue button raises <see cref="OnContinue"/>.</summary>
public sealed class EndingDemo_UI : Component
{
    private Action? _onContinue;

    public event Action? OnContinue
    {
        add => _onContinue += value;
        remove => _onContinue -= value;
    }

    [ContentCall]
    public void ContinuePlaying() => GameEvents.Raise(_onContinue, nameof(OnContinue));
}
