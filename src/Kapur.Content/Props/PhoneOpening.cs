using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Content.Props;

/// <summary>Starts the phone's opening transition once its scene is awake.</summary>
public sealed class PhoneOpening : Component
{
    public PlayerMenuUI? menu;

    protected override void Start() => menu?.OnOpenInitialize();
}
