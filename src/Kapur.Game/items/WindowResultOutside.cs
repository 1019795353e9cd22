using Kapur.Engine.Tweening;

namespace Kapur.Items;

/// <summary>A result window shown outside the gacha wheel's scene: it closes by shrinking away, with nothing to unload.</summary>
public sealed class WindowResultOutside : WindowResult
{
    private Action? _destroy;

    protected override void Awake()
    {
        base.Awake();
        _destroy = () => World.Destroy(GameObject);
    }

    public override void OnClose()
    {
        if (IsClosing) return;
        IsClosing = true;
        Transform.TweenScale(0f, PopSeconds).SetUpdate(true).SetLink(this).OnComplete(_destroy);
    }
}
