using System.Numerics;
using Kapur.Engine.Input;
using Kapur.Engine.Platform;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

public sealed class InputAndPlatformTests : WorldTest
{
    [Fact]
    public void A_parsed_script_drives_down_held_and_up_edges()
    {
        Host.Input = ScriptedInput.Parse("""
            # walk then click
            1 press W
            3 release w
            2 move 100 50
            2 tap MouseLeft
            """);
        var seen = new List<string>();
        for (int f = 1; f <= 4; f++)
        {
            Step();
            InputState i = World.Input;
            seen.Add($"{i.GetKeyDown(Key.W)}{i.GetKey(Key.W)}{i.GetKeyUp(Key.W)}{i.GetKeyDown(Key.MouseLeft)}");
        }
        Assert.Equal(new[] { "TrueTrueFalseFalse", "FalseTrueFalseTrue", "FalseFalseTrueFalse", "FalseFalseFalseFalse" }, seen);
        Assert.Equal(new Vector2(100, 50), World.Input.MousePosition);
    }

    [Theory]
    [InlineData("1 jump W", "line 1")]
    [InlineData("x press W", "line 1")]
    [InlineData("\n5 press Nope", "line 2")]
    public void A_bad_script_line_is_reported_with_its_number(string text, string fragment) =>
        Assert.Contains(fragment, Assert.Throws<FormatException>(() => ScriptedInput.Parse(text)).Message);

    private sealed class Opener : IUrlOpener
    {
        public readonly List<Uri> opened = new();
        public void Open(Uri url) => opened.Add(url);
    }

    [Theory]
    [InlineData("https://example.com/kapur", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        var opener = new Opener();
        World.Platform.UrlOpener = opener;
        Assert.Equal(opened, World.Platform.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, opener.opened.Count);
    }
}
