using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Applies to its object and everything below: <see cref="Alpha"/> multiplies the drawn alpha,
/// <see cref="Interactable"/> false makes every selectable below non-interactable (they still catch the pointer),
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through to what lies beneath. Nested groups combine
/// unless one sets <see cref="IgnoreParentGroups"/>. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when an enabled group on <paramref name="obj"/> or above forbids interaction.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            List<Component> comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
