using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>
/// Fits the cells of the grid on its object to the object's rectangle: with the grid's constraint count n, a
/// cell is (size − spacing × (n − 1)) / n on both axes. Works when created and whenever its settings change.
/// </summary>
public sealed class AdjustGridLayoutCellSize : Component
{
    private GridLayoutGroup? _gridlayout;

    /// <summary>The grid's constraint count, copied at each fit.</summary>
    public int maxConstraintCount;

    /// <summary>The grid object's rectangle at the last fit.</summary>
    public Rect layoutRect;

    protected override void Awake() => OnSettingsChanged();

    /// <summary>Fits the cells again; call after editing the grid's count, spacing or the rectangle.</summary>
    public void OnSettingsChanged()
    {
        _gridlayout ??= GameObject.GetComponent<GridLayoutGroup>();
        RectTransform? rect = GameObject.GetComponent<RectTransform>();
        if (_gridlayout == null || rect == null)
        {
            World.Log.Warning($"'{Name}' needs a grid layout and a rectangle to fit", "ui");
            return;
        }
        maxConstraintCount = _gridlayout.ConstraintCount;
        layoutRect = rect.Rect;
        int n = maxConstraintCount;
        Vector2 spacing = _gridlayout.Spacing;
        float width = (layoutRect.Width - spacing.X * (n - 1)) / n;
        _gridlayout.CellSize = new Vector2(width, _gridlayout.CellSize.Y);
        float height = (layoutRect.Height - spacing.Y * (n - 1)) / n;
        _gridlayout.CellSize = new Vector2(_gridlayout.CellSize.X, height);
    }
}
