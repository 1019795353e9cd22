using Kapur.Engine.Objects;

namespace Kapur.Content.Bikes;

/// <summary>
/// Switches its objects on at its first frame. On a bike template this keeps the follow camera off until the bike is
/// ridden: a preview copy on the mount page loses this component before its first frame, so its camera never competes.
/// </summary>
public sealed class ActivateOnStart : Component
{
    public GameObject?[] targets = Array.Empty<GameObject?>();

    protected override void Start()
    {
        for (int i = 0; i < targets.Length; i++)
            if (targets[i].Alive()) targets[i]!.SetActive(true);
    }
}
