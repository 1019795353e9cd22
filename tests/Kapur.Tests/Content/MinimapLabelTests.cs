/*
 * Checks the minimap's label placement twice: on the real map of two areas, and on the layout
 * routine alone with made-up dots. Both work with rectangles in one shared space, built by At and
 * Of, and treat an overlap's area as the measure of a collision. The first test gathers the dots
 * and labels that can be judged, then compares each label with the picture and with the other
 * rectangles. The second calls the layout twice on the same arrays, since they carry the earlier
 * choice into the next call.
 */
using System.Numerics;
using Kapur.Content.Hud;
using Kapur.Content.Props;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The minimap's place names in the areas that mark most places: each readable, beside its dot, over nothing else.</summary>
public sealed class MinimapLabelTests : WorldTest
{
    // Centre and size in the picture's space (its centre the origin, y up), as the map's elements are anchored.
    private static Rect At(Vector2 centre, Vector2 size) => MinimapLabelLayout.Centred(centre, size);

    private static Rect Of(RectTransform rt) => At(rt.AnchoredPosition, rt.SizeDelta);

    private static float Area(Rect r) => r.Width * r.Height;

    [Theory]
    [InlineData("City")]
    [InlineData("SchoolApaco")]
    public void Every_name_fits_its_label_and_no_label_covers_another_a_dot_the_player_or_a_map_button(string area)
    {
        StartIn(area);
        Step(12);
        CanvasMiniMap map = World.FindObjectOfType<CanvasMiniMap>()!;
        Rect picture = At(Vector2.Zero, new Vector2(MinimapHud.PictureSide, MinimapHud.PictureSide));
        // The order matters: the player's mark must stay first, because Skip(1) below leaves it
        // out. A dot under the player still needs a clear label, while one under a button is
        // passed over.
        var clear = new List<Rect>
        {
            At(Vector2.Zero, new Vector2(MinimapHud.PlayerMarkSide, MinimapHud.PlayerMarkSide)),
            Of(map.closeMinimapBtn!.GameObject.GetComponent<RectTransform>()!),
            Of(map.miniMap!.Transform.Find("Nama Button")!.GameObject.GetComponent<RectTransform>()!),
        };
        var dots = new List<Rect>();
        var labels = new List<Rect>();
        foreach (GameObject icon in map.allIconMinimaps.Where(i => i.ActiveSelf))
        {
            RectTransform place = icon.GetComponent<RectTransform>()!;
            // Relies on the label being the icon's second child.
            RectTransform label = icon.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!;
            Text text = label.GameObject.GetComponentInChildren<Text>()!;
            Assert.True(World.UI.TextMetrics.Measure(text.Value, text.FontSize) <= label.SizeDelta.X, $"'{text.Value}' is wider than its label");
            Rect dot = Of(place);
            // A place off the picture, or under a button, has no clear side to name it on.
            if (!picture.Contains(dot.Center) || clear.Skip(1).Any(c => Area(dot.Intersect(c)) > 0f)) continue;
            dots.Add(dot);
            // The label is anchored relative to its icon, so the icon's place is added to bring it
            // into the picture's space.
            labels.Add(At(place.AnchoredPosition + label.AnchoredPosition, label.SizeDelta));
        }
        // Keeps the checks below from passing on an empty or nearly empty list.
        Assert.True(labels.Count >= 4);

        for (int i = 0; i < labels.Count; i++)
        {
            Rect label = labels[i];
            // The area left after taking away the part inside the picture is what sticks out; 0.01
            // allows for rounding.
            Assert.True(Area(label) - Area(label.Intersect(picture)) < 0.01f, $"label {label} runs off the picture; dots {string.Join(" ", dots)}; labels {string.Join(" ", labels)}");
            // A label is not held against itself or its own dot, which share its index.
            IEnumerable<Rect> others = labels.Where((_, j) => j != i).Concat(dots.Where((_, j) => j != i)).Concat(clear);
            Assert.All(others, other => Assert.True(Area(label.Intersect(other)) < 0.01f, $"label {label} covers {other}"));
        }
    }

    [Fact]
    public void A_label_keeps_its_place_while_it_stays_clear_and_a_place_off_the_picture_shows_no_name()
    {
        Vector2 picture = new(176f, 176f);
        // The picture runs from -88 to 88 on each axis, so the dot at x = 150 is outside it.
        Vector2[] dots = { new(0f, 40f), new(150f, 0f) };
        Vector2[] sizes = { new(60f, 17f), new(60f, 17f) };
        var offsets = new Vector2[2];
        var places = new int[2];
        // Covers y from 47 to 73, just above the dot at y = 40, so a label 17 high has no room
        // there.
        Rect button = At(new Vector2(0f, 60f), new Vector2(80f, 26f));

        MinimapLabelLayout.Place(dots, 12f, sizes, new[] { button }, picture, offsets, places);
        Assert.True(offsets[0].Y < 0f, "the button above pushes the label under its dot");
        Rect off = At(dots[1] + offsets[1], sizes[1]);
        Assert.Equal(0f, Area(off.Intersect(At(Vector2.Zero, picture))));

        MinimapLabelLayout.Place(dots, 12f, sizes, Array.Empty<Rect>(), picture, offsets, places);
        Assert.True(offsets[0].Y < 0f, "with the button gone the label stays where it was");
    }
}
