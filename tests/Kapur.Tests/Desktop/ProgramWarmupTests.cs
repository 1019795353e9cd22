/*
 * Drives ProgramWarmup through its frame cycle: BeginFrame, then Admit for each draw, then
 * EndFrame. Admit says whether a state key still has to be drawn, IsMade whether it has been, and
 * Count gives the number of point lights the frame draws with. The time budget is set to an
 * extreme in each test, so the outcome never hangs on the machine's speed.
 */
using Kapur.Desktop.Rendering;

namespace Kapur.Tests.Desktop;

// What a covered frame draws to have the lit programs built before a lamp needs them.
public sealed class ProgramWarmupTests
{
    /// <summary>
    /// The reference state: the difference rows below each change one argument of this key.
    /// </summary>
    private static readonly long Ground = ProgramWarmup.Key(1, textured: false, flat: true, blending: false, mirrored: false, colors: false, textureTarget: false, texture: 1);

    [Fact]
    public void Each_state_is_drawn_once_and_the_counts_of_lights_take_turns_once_a_frame_has_drawn_them_all()
    {
        var warmup = new ProgramWarmup(budgetMs: double.MaxValue);
        var counts = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            warmup.BeginFrame();
            counts.Add(warmup.Count);
            // Lights is a mask with the lowest Count bits set: a count of 0 gives 0, 1 gives 1 and
            // 2 gives binary 11, which is 3.
            Assert.Equal((1 << warmup.Count) - 1, warmup.Lights);
            // No draw was turned away for lack of time, so the frame counts as complete and the
            // count moves on.
            warmup.EndFrame();
        }
        // Without point lights first, then one and two lamps, then round again.
        Assert.Equal(new[] { 0, 1, 2, 0 }, counts);

        warmup.BeginFrame();
        Assert.True(warmup.Admit(Ground));
        Assert.False(warmup.Admit(Ground));
        Assert.True(warmup.IsMade(Ground));
    }

    [Fact]
    public void A_frame_out_of_time_draws_nothing_more_and_keeps_its_count_for_the_next()
    {
        // A negative budget is already spent when the frame begins, so even the first draw is
        // refused.
        var warmup = new ProgramWarmup(budgetMs: -1);
        warmup.BeginFrame();
        Assert.False(warmup.Admit(Ground));
        Assert.False(warmup.IsMade(Ground));
        warmup.EndFrame();
        // A completed frame would have moved the count to 1, as in the test above.
        Assert.Equal(0, warmup.Count);
    }

    public static TheoryData<string, long> Differences => new()
    {
        { "two lights", ProgramWarmup.Key(2, false, true, false, false, false, false, 1) },
        { "textured", ProgramWarmup.Key(1, true, true, false, false, false, false, 1) },
        { "round", ProgramWarmup.Key(1, false, false, false, false, false, false, 1) },
        { "blended", ProgramWarmup.Key(1, false, true, true, false, false, false, 1) },
        { "mirrored", ProgramWarmup.Key(1, false, true, false, true, false, false, 1) },
        { "with vertex colours", ProgramWarmup.Key(1, false, true, false, false, true, false, 1) },
        { "into a texture", ProgramWarmup.Key(1, false, true, false, false, false, true, 1) },
        { "another texture", ProgramWarmup.Key(1, false, true, false, false, false, false, 2) },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void A_draw_differing_in_any_state_the_built_code_depends_on_is_drawn_again(string name, long key)
    {
        var warmup = new ProgramWarmup(budgetMs: double.MaxValue);
        warmup.BeginFrame();
        Assert.True(warmup.Admit(Ground));
        // Ground was admitted just before, so a key that left out the changed argument would equal
        // it and be refused here.
        Assert.True(warmup.Admit(key), name);
    }
}
