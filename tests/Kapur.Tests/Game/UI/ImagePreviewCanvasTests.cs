/*
 * Checks which picture ImagePreviewCanvas shows as it is started and paged. The constructor wires
 * a viewer to one Image, and each test calls Initialize before NextPicture, whose argument picks
 * forward (true) or back (false). Results are read from the sprite on that Image.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Game.UI;

public sealed class ImagePreviewCanvasTests : WorldTest
{
    /// <summary>
    /// Each name carries its index, p0 to p4, so the shown name tells the position.
    /// </summary>
    private readonly List<Sprite> _pictures = Enumerable.Range(0, 5).Select(i => new Sprite(new Texture(2, 2, $"p{i}"), name: $"p{i}")).ToList();
    private readonly ImagePreviewCanvas _viewer;
    private readonly Image _image;

    public ImagePreviewCanvasTests()
    {
        GameObject obj = World.CreateObject("Image Preview");
        obj.AddComponent<RectTransform>();
        _image = World.CreateChild("Picture", obj).AddComponent<Image>();
        _viewer = obj.AddComponent(new ImagePreviewCanvas { madingImage = _image });
    }

    private string Shown => _image.Sprite!.Name;

    [Fact]
    public void Without_checking_the_pictures_wrap_both_ways()
    {
        _viewer.Initialize(_pictures, 0, false);
        Assert.Equal("p0", Shown);
        // Back from 0 wraps to 4; two steps forward then go 4, 0, 1.
        _viewer.NextPicture(false);
        Assert.Equal("p4", Shown);
        _viewer.NextPicture(true);
        _viewer.NextPicture(true);
        Assert.Equal("p1", Shown);
    }

    [Fact]
    public void With_checking_only_bought_pictures_are_shown()
    {
        // With 1 and 3 bought, forward from 1 skips 2, and forward from 3 wraps to 1.
        _viewer.indexImagesBought.AddRange(new[] { 1, 3 });
        _viewer.Initialize(_pictures, 1, true);
        _viewer.NextPicture(true);
        Assert.Equal("p3", Shown);
        _viewer.NextPicture(true);
        Assert.Equal("p1", Shown);
        _viewer.NextPicture(false);
        Assert.Equal("p3", Shown);
    }

    [Fact]
    public void Bought_indices_beyond_the_pictures_leave_the_viewer_where_it_was()
    {
        // Neither index exists among pictures 0 to 4, so the step finds nothing to show and stays
        // on 2.
        _viewer.indexImagesBought.AddRange(new[] { 7, 9 });
        _viewer.Initialize(_pictures, 2, true);
        _viewer.NextPicture(true);
        Assert.Equal(2, _viewer.imageIndex);
        Assert.Equal("p2", Shown);
    }

    [Theory]
    [InlineData(-3, "p0")]
    [InlineData(12, "p4")]
    public void A_start_outside_the_pictures_is_clamped(int start, string shown)
    {
        _viewer.Initialize(_pictures, start, false);
        Assert.Equal(shown, Shown);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("clamped"));
    }

    [Fact]
    public void Initialize_copies_the_list()
    {
        var given = new List<Sprite>(_pictures);
        _viewer.Initialize(given, 0, false);
        // Emptying the caller's list must not stop the viewer from moving to p1.
        given.Clear();
        _viewer.NextPicture(true);
        Assert.Equal("p1", Shown);
    }
}
