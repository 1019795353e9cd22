using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Content.Props;

/// <summary>The phone's landscape wipe: a cover that fades out in real time (the phone pauses the game) and removes itself.</summary>
public sealed class PhoneTransition : Component
{
    public float seconds = 0.6f;

    private float _elapsed;
    private CanvasGroup? _group;

    protected override void Awake() => _group = GameObject.GetComponent<CanvasGroup>();

    protected override void Update()
    {
        _elapsed += World.Time.UnscaledDeltaTime;
        if (_group != null) _group.Alpha = 1f - System.Math.Clamp(_elapsed / seconds, 0f, 1f);
        if (_elapsed >= seconds) World.Destroy(GameObject);
    }
}
