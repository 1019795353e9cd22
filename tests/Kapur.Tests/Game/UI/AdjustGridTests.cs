/*
 * Checks that `AdjustGridLayoutCellSize` sizes a grid's cells when it is added and again on
 * `OnSettingsChanged`: n cells leave n - 1 gaps, so 3 across 400 with spacing 10 are (400 - 20) /
 * 3 wide.
 */
using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.UI;

public sealed class AdjustGridTests : UiTest
{
    [Theory]
    [InlineData(1, 0f, 0f, 400f, 300f)]
    [InlineData(3, 10f, 20f, 126.666664f, 86.666664f)]
    public void Cells_fit_the_rectangle_with_the_same_count_on_both_axes(int count, float spacingX, float spacingY, float width, float height)
    {
        RectTransform rect = NewElement("grid", NewCanvas(), Vector2.Zero, new Vector2(400f, 300f));
        GridLayoutGroup grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.ConstraintCount = count;
        grid.Spacing = new Vector2(spacingX, spacingY);
        AdjustGridLayoutCellSize fit = rect.GameObject.AddComponent<AdjustGridLayoutCellSize>();
        Assert.Equal(new Vector2(width, height), grid.CellSize);
        Assert.Equal(count, fit.maxConstraintCount);

        grid.ConstraintCount = 2;
        fit.OnSettingsChanged();
        // Two cells leave one gap, so with spacing 10 and 20 the cells become 195 by 140.
        Assert.Equal(new Vector2((400f - spacingX) / 2f, (300f - spacingY) / 2f), grid.CellSize);
    }
}
