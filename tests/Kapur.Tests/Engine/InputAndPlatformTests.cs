/*
 * Drives the engine's input through scripted events and its platform services through a recording
 * stub. A script, parsed from text or built in code, is handed to the host, the world is stepped
 * frame by frame, and World.Input is read after a step to see what that frame reported. Script
 * frame numbers start at 1, the first Step. Parse errors surface when the text is parsed, before a
 * frame runs.
 */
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
        // Key names ignore case, so "release w" lifts the W pressed on frame 1. Lines that begin
        // with # are skipped.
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
            // The columns are W down, W held, W up and left click. W goes down on frame 1, is only
            // held on frame 2 while the tap lands, and on frame 3 reports up and no longer held.
            // Frame 4 shows that the up edge lasts a single frame.
            seen.Add($"{i.GetKeyDown(Key.W)}{i.GetKey(Key.W)}{i.GetKeyUp(Key.W)}{i.GetKeyDown(Key.MouseLeft)}");
        }
        Assert.Equal(new[] { "TrueTrueFalseFalse", "FalseTrueFalseTrue", "FalseFalseTrueFalse", "FalseFalseFalseFalse" }, seen);
        Assert.Equal(new Vector2(100, 50), World.Input.MousePosition);
    }

    [Theory]
    [InlineData("1 jump W", "line 1: unknown event 'jump'; events are press")]
    [InlineData("x press W", "line 1: 'x' is not a frame number")]
    [InlineData("-3 press W", "line 1: '-3' is not a frame number")]
    [InlineData("\n5 press Nope", "line 2: unknown key 'Nope'; keys are A to Z, 0 to 9")]
    [InlineData("10 press 500", "line 1: unknown key '500'; keys are")]
    [InlineData("10 press 5 6", "line 1: 'press' takes one key")]
    [InlineData("10 tap", "line 1: 'tap' takes one key")]
    [InlineData("10 move 640", "line 1: 'move' takes X and Y in pixels")]
    [InlineData("10 look 1 2 3", "line 1: 'look' takes X and Y motion")]
    [InlineData("10 move 640 abc", "line 1: 'abc' is not a number")]
    [InlineData("10 move NaN 3", "line 1: 'NaN' is not a number")]
    [InlineData("10 scroll", "line 1: 'scroll' takes one number")]
    [InlineData("10 text", "line 1: 'text' needs the characters")]
    [InlineData("7", "line 1: frame 7 has no event")]
    [InlineData("1 touch 0 down 5 5", "line 1: '0' is not a finger id")]
    [InlineData("1 touch 1 tap 5 5", "line 1: 'tap' is not a touch phase")]
    [InlineData("1 touch 1 down 5", "line 1: 'touch' takes a finger id")]
    public void A_bad_script_line_is_refused_at_load_saying_where_and_what(string text, string fragment) =>
        Assert.Contains("input script " + fragment, Assert.Throws<FormatException>(() => ScriptedInput.Parse(text)).Message);

    /// <summary>
    /// A bare "5" means the digit key, not a numeric key code, which is also why "500" is refused
    /// above. "Shift" without a side resolves to the left one.
    /// </summary>
    [Theory]
    [InlineData("Shift", Key.LeftShift)]
    [InlineData("leftshift", Key.LeftShift)]
    [InlineData("5", Key.Alpha5)]
    [InlineData("Up", Key.UpArrow)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("MouseRight", Key.MouseRight)]
    public void Keys_are_named_as_players_know_them(string name, Key key)
    {
        Host.Input = ScriptedInput.Parse("1 press " + name);
        Step();
        Assert.True(World.Input.GetKeyDown(key));
    }

    [Fact]
    public void Script_fingers_go_down_move_and_lift_then_vanish()
    {
        Host.Input = ScriptedInput.Parse("""
            1 touch 1 down 10 20
            1 touch 2 down 30 40
            2 touch 1 move 15 25
            3 touch 2 up 35 45
            """);
        var seen = new List<string>();
        for (int f = 1; f <= 4; f++)
        {
            Step();
            var frame = new List<string>();
            for (int i = 0; i < World.Input.TouchCount; i++)
            {
                TouchPoint t = World.Input.GetTouch(i);
                frame.Add($"{t.Id}:{t.Position.X},{t.Position.Y}{(t.Down ? "" : " up")}");
            }
            seen.Add(string.Join(" ", frame));
        }
        // A finger with no event keeps its last position, as finger 2 does on frame 2. The lifting
        // frame still lists the finger, at its final point and marked up, and the next frame drops
        // it. Finger 1 is never lifted, so it stays.
        Assert.Equal(new[] { "1:10,20 2:30,40", "1:15,25 2:30,40", "1:15,25 2:35,45 up", "1:15,25" }, seen);
    }

    [Theory]
    [InlineData("first frame", 1, false)]
    [InlineData("steady", 3, true)]
    [InlineData("lock", 3, false)]
    [InlineData("unlock", 3, false)]
    [InlineData("pointer placed", 3, false)]
    public void Motion_is_raw_motion_only_and_never_the_first_frames_or_a_lock_changes(string when, int frame, bool kept)
    {
        // For "unlock" the cursor has to be locked well before the measured frame, so that the
        // release further down is the change under test.
        if (when == "unlock") World.Platform.CursorLockState = CursorLockMode.Locked;
        Host.Input.Look(frame, new Vector2(40f, 0f));
        // Replacing the script discards the Look queued above. What remains is an absolute pointer
        // move, which must not show up as mouse motion.
        if (when == "pointer placed") Host.Input = new ScriptedInput().Move(frame, new Vector2(640f, 360f));
        // Stops one frame short, so a lock change lands just before the frame that carries the
        // motion. With frame 1 this is zero steps and the measured frame is the world's first.
        Step(frame - 1);
        if (when == "lock") World.Platform.CursorLockState = CursorLockMode.Locked;
        if (when == "unlock") World.Platform.CursorLockState = CursorLockMode.None;
        Step();
        Assert.Equal(kept ? 40f : 0f, World.Input.MouseDelta.X);
    }

    /// <summary>
    /// Records addresses instead of launching a browser, so a test can tell a refused address from
    /// an opened one.
    /// </summary>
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
        // The return value alone could claim a refusal while the opener was still called, so the
        // recorded count is checked too.
        Assert.Equal(opened ? 1 : 0, opener.opened.Count);
    }
}
