using Kapur.Content.Assets;
using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>
/// The demo's time tag: puts its object on the clock's lists so it shows only at night and after midnight,
/// and takes it off again when destroyed. The clock re-announces the sky state after every area switch, which sets it.
/// </summary>
public sealed class NightOnly : Component
{
    private TimeManager? _clock;

    protected override void Awake()
    {
        _clock = TimeManager.Instance;
        if (_clock == null)
        {
            World.Log.Warning($"'{Name}' found no clock to follow", "content");
            return;
        }
        CoreContentData.RegisterNightOnly(_clock, GameObject);
    }

    protected override void OnDestroy()
    {
        if (_clock.Alive()) CoreContentData.UnregisterNightOnly(_clock, GameObject);
    }
}
