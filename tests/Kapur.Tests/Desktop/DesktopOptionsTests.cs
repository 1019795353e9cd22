using Kapur.Desktop;

namespace Kapur.Tests.Desktop;

// The desktop's checks run before its window opens, so they are tested here without one; nothing here loads Raylib.
public sealed class DesktopOptionsTests
{
    [Theory]
    [InlineData("--bogus", "opsi tidak dikenal: --bogus")]
    [InlineData("--frames", "--frames perlu nilai")]
    [InlineData("--frames 0", "--frames perlu bilangan bulat positif")]
    [InlineData("--frames=-3", "--frames perlu bilangan bulat positif")]
    [InlineData("--seed x", "--seed perlu bilangan bulat")]
    [InlineData("--screenshot=", "--screenshot perlu nama berkas")]
    [InlineData("--data-dir=", "--data-dir perlu nama folder")]
    [InlineData("--mobile=false", "--mobile tidak memakai nilai")]
    [InlineData("--help=no", "--help tidak memakai nilai")]
#if DEBUG
    [InlineData("--clock 0:24:00", "--clock perlu HARI:JJ:MM (misalnya 0:08:00), bukan '0:24:00'")]
    [InlineData("--clock 1:8:5", "--clock perlu HARI:JJ:MM")]
    [InlineData("--clock=-1:08:00", "--clock perlu HARI:JJ:MM")]
    [InlineData("--clock 08:00", "--clock perlu HARI:JJ:MM")]
#endif
    public void A_bad_option_is_refused_with_one_line(string args, string expected)
    {
        Assert.Null(DesktopOptions.Parse(args.Split(' '), out string? error));
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Options_take_their_value_after_a_space_or_an_equals_sign()
    {
        DesktopOptions? options = DesktopOptions.Parse(["--frames=300", "--seed", "-7", "--screenshot", "shot.png", "--mobile"], out string? error);
        Assert.Null(error);
        Assert.Equal(300, options!.Frames);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.True(options.Mobile);
        Assert.True(options.FixedStep);
    }

#if DEBUG
    [Fact]
    public void The_clock_option_gives_the_day_and_the_minute_of_the_day()
    {
        DesktopOptions? options = DesktopOptions.Parse(["--clock", "6:08:30"], out string? error);
        Assert.Null(error);
        Assert.Equal(new Kapur.Content.StartClock(6, 8 * 60 + 30), options!.Clock);
    }
#endif

#if DEBUG
    [Theory]
    [InlineData("SchoolApaco", null)]
    [InlineData("HOUSE", null)]
    [InlineData("House:1", null)]
    [InlineData("SchoolApaco:school_inside", null)]
    [InlineData("Nowhere", "tidak ada area bernama 'Nowhere'; yang ada: MainMenu, LoadScene, SchoolApaco")]
    [InlineData("House:9", "tidak ada spawn nomor 9; House punya spawn 0 HOUSE_INSIDE, 1 HOUSE_OUTSIDE")]
    [InlineData("House:-1", "tidak ada spawn nomor -1; House punya spawn 0 HOUSE_INSIDE, 1 HOUSE_OUTSIDE")]
    [InlineData("House:SCHOOL_INSIDE", "tidak ada spawn 'SCHOOL_INSIDE'; House punya spawn 0 HOUSE_INSIDE, 1 HOUSE_OUTSIDE")]
    public void An_area_or_spawn_that_names_nothing_says_what_would_do(string value, string? expected)
    {
        DesktopOptions options = DesktopOptions.Parse(["--area", value], out _)!;
        string? error = options.CheckArea();
        if (expected == null)
        {
            Assert.Null(error);
            return;
        }
        Assert.NotNull(error);
        Assert.StartsWith($"--area {value}: ", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
#endif
}
