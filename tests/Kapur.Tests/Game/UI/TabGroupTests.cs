/*
 * Checks how a TabGroupUI paints its tabs as the pointer moves and clicks. Build lays out a row of
 * tabs and steps once, after which each tab knows its background and the first is selected. Tests
 * then move the pointer by screen position and compare one letter per tab, or the sprites
 * themselves in sprite mode.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Game.UI;

public sealed class TabGroupTests : UiTest
{
    /// <summary>
    /// The three colours must differ, because Looks tells the states apart by colour alone.
    /// </summary>
    private static readonly Color Normal = Color.FromBytes(200, 200, 200);
    private static readonly Color Hover = Color.FromBytes(255, 230, 120);
    private static readonly Color Selected = Color.FromBytes(80, 160, 255);

    private TabGroupUI _group = null!;
    private readonly List<TabButton> _tabs = new();

    private void Build(int count)
    {
        Canvas canvas = NewCanvas();
        RectTransform row = NewElement("row", canvas, Vector2.Zero, new Vector2(600, 80));
        _group = row.GameObject.AddComponent<TabGroupUI>();
        _group.tabNormal = Normal;
        _group.tabHover = Hover;
        _group.tabSelected = Selected;
        for (int i = 0; i < count; i++)
        {
            // Centres lie at x = -200, 0 and 200 with a width of 150, leaving gaps of 50. The
            // pointer positions in the tests depend on this spacing.
            Button button = NewButton($"tab{i}", row, new Vector2(-200 + i * 200, 0), new Vector2(150, 60));
            _tabs.Add(button.GameObject.AddComponent<TabButton>());
        }
        Step();
    }

    /// <summary>
    /// Reads S for selected, H for hover and N for normal, in tab order. Another colour gives "?",
    /// so an unpainted tab fails the comparison.
    /// </summary>
    private string Looks() => string.Join(",", _tabs.Select(t => t.background!.Color == Selected ? "S" : t.background.Color == Hover ? "H" : t.background.Color == Normal ? "N" : "?"));

    [Fact]
    public void Tabs_start_on_the_first_and_follow_hover_exit_and_click()
    {
        Build(3);
        Assert.Same(_group, _tabs[2].tabGroup);
        Assert.Equal("S,N,N", Looks());

        MoveTo(ScreenAt(0, 0));
        Assert.Equal("S,H,N", Looks());
        // Tabs reach 30 up from the centre, so y = 300 is clear of them and ends the hover.
        MoveTo(ScreenAt(0, 300));
        Assert.Equal("S,N,N", Looks());

        Click(ScreenAt(200, 0));
        Assert.Same(_tabs[2], _group.selectedTab);
        Assert.Equal("N,N,S", Looks());

        // Hovering the selected tab must leave its selected colour in place.
        MoveTo(ScreenAt(200, 0));
        Assert.Equal("N,N,S", Looks());
        MoveTo(ScreenAt(-200, 0));
        Assert.Equal("H,N,S", Looks());
    }

    [Fact]
    public void A_single_tab_starts_selected_and_hovering_never_changes_it()
    {
        Build(1);
        Assert.Equal("S", Looks());
        // The lone tab sits at x = -200, so this enters it and the next move leaves it.
        MoveTo(ScreenAt(-200, 0));
        MoveTo(ScreenAt(0, 300));
        Assert.Equal("S", Looks());
    }

    [Fact]
    public void Sprite_mode_swaps_sprites_instead_of_colours()
    {
        var texture = new Kapur.Engine.Rendering.Texture(4, 4, "px");
        Sprite normal = new(texture, name: "normal"), hover = new(texture, name: "hover"), selected = new(texture, name: "selected");
        Canvas canvas = NewCanvas();
        RectTransform row = NewElement("row", canvas, Vector2.Zero, new Vector2(600, 80));
        _group = row.GameObject.AddComponent<TabGroupUI>();
        // The mode and sprites are set before the first Step, in which the group paints its
        // starting look. Build is not used because it steps before returning.
        _group.spriteChange = true;
        (_group.spriteNormal, _group.spriteHover, _group.spriteSelected) = (normal, hover, selected);
        for (int i = 0; i < 2; i++) _tabs.Add(NewButton($"tab{i}", row, new Vector2(-200 + i * 200, 0), new Vector2(150, 60)).GameObject.AddComponent<TabButton>());
        Step();
        // x = 0 is the second tab, so it shows hover while the first keeps the selected sprite.
        MoveTo(ScreenAt(0, 0));
        Assert.Equal(new[] { selected, hover }, _tabs.Select(t => t.background!.Sprite));
    }
}
