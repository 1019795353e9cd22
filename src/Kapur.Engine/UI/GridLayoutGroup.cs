/*
 * Reports a grid's size to its parent's layout and positions the children in it. Size answers the
 * min and preferred queries from the child count, while Arrange runs once per axis and writes only
 * that axis. Both derive row and column counts through CeilDiv and FittingCount. In flexible mode
 * the row count depends on the rectangle's current width, so widths must be settled before heights
 * are asked for or arranged.
 */
using System.Numerics;

namespace Kapur.Engine.UI;

/// <summary>
/// Places children in a grid of <see cref="CellSize"/> cells, <see cref="Spacing"/> apart, filling rows
/// (or columns, by <see cref="StartAxis"/>) from <see cref="StartCorner"/> in sibling order. The count along
/// the filled axis is fixed by <see cref="Constraint"/> or, when flexible, as many as fit. Children are sized
/// to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    /// <summary>
    /// Arrange decodes the numeric values, so the order matters: value % 2 is 1 for the right
    /// corners and value / 2 is 1 for the lower ones.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum Axis { Horizontal, Vertical }

    public enum ConstraintMode { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public Corner StartCorner { get; set; } = Corner.UpperLeft;

    public Axis StartAxis { get; set; } = Axis.Horizontal;

    public ConstraintMode Constraint { get; set; } = ConstraintMode.Flexible;

    public int ConstraintCount
    {
        get => _constraintCount;
        // Kept at 1 or more because the count is used as a divisor.
        set => _constraintCount = System.Math.Max(1, value);
    }

    public override float GetMinSize(int axis) => Size(axis, min: true);

    public override float GetPreferredSize(int axis) => Size(axis, min: false);

    private float Size(int axis, bool min)
    {
        int n = Children.Count;
        if (axis == 0)
        {
            // A flexible grid can shrink to one column but prefers a roughly square shape: 7
            // children give ceil(2.65) = 3 columns.
            int columns = Constraint switch
            {
                ConstraintMode.FixedColumnCount => _constraintCount,
                ConstraintMode.FixedRowCount => CeilDiv(n, _constraintCount),
                _ => min ? 1 : (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            // Each column brings one spacing and the last is taken back: 3 columns of 100 with
            // spacing 10 need 320 plus padding.
            return Padding.Horizontal + (CellSize.X + Spacing.X) * columns - Spacing.X;
        }
        int rows = Constraint switch
        {
            ConstraintMode.FixedColumnCount => CeilDiv(n, _constraintCount),
            ConstraintMode.FixedRowCount => _constraintCount,
            _ => CeilDiv(n, FittingCount(RectTransform.Rect.Width, Padding.Horizontal, CellSize.X, Spacing.X)),
        };
        return Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
    }

    /// <summary>
    /// Integer division rounded up, so a partly filled line counts: 7 children in lines of 3 give 9
    /// / 3 = 3.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    /// <summary>
    /// One spacing is added to the size because the last cell needs none after it: 320 wide with
    /// cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding error from
    /// dropping a cell that fits exactly, and at least one cell is returned however small the
    /// space.
    /// </summary>
    private static int FittingCount(float size, float padding, float cell, float spacing) =>
        cell + spacing <= 0f ? int.MaxValue : System.Math.Max(1, (int)MathF.Floor((size - padding + spacing + 0.001f) / (cell + spacing)));

    protected override void Arrange(int axis)
    {
        List<RectTransform> children = Children;
        int n = children.Count;
        if (n == 0) return;
        Rect rect = RectTransform.Rect;
        int countX = 1, countY = 1;
        switch (Constraint)
        {
            case ConstraintMode.FixedColumnCount:
                countX = _constraintCount;
                if (n > countX) countY = CeilDiv(n, countX);
                break;
            case ConstraintMode.FixedRowCount:
                countY = _constraintCount;
                if (n > countY) countX = CeilDiv(n, countY);
                break;
            default:
                countX = FittingCount(rect.Width, Padding.Horizontal, CellSize.X, Spacing.X);
                countY = FittingCount(rect.Height, Padding.Vertical, CellSize.Y, Spacing.Y);
                break;
        }
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            perMainAxis = countX;
            // Only occupied columns and rows count from here on, so 2 children in a grid 4 wide
            // are aligned as a block of 2.
            actualX = System.Math.Clamp(countX, 1, n);
            actualY = System.Math.Clamp(countY, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = countY;
            actualY = System.Math.Clamp(countY, 1, n);
            actualX = System.Math.Clamp(countX, 1, CeilDiv(n, perMainAxis));
        }
        Vector2 required = new(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        Vector2 start = new(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == Axis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors the index within the occupied block, so with 3 columns index 0 lands in
            // column 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            if (axis == 0) SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            else SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
