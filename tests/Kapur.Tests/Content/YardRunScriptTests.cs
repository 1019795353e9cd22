using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The yard-run script, replayed headless: an even run on screen, a clean stop, and a crate pile that rests.</summary>
public sealed class YardRunScriptTests : WorldTest
{
    private IEnumerable<Rigidbody> AllRigidbodies()
    {
        for (int i = 0; i < World.Physics.Simulation.BodyCount; i++)
            if (World.Physics.Simulation.GetBody(i).Owner is Rigidbody r) yield return r;
    }

    [Fact]
    public void He_is_drawn_running_evenly_stops_where_the_keys_let_go_and_the_crates_rest()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "yard-run");
        Step(239);
        Transform player = PlayerManager.Instance!.Transform;
        Rigidbody[] crates = new List<Rigidbody>(AllRigidbodies()).Where(r => r.Name.StartsWith("Peti")).OrderBy(r => r.Name).ToArray();
        Assert.Equal(4, crates.Length);
        Vector3[] placed = crates.Select(c => c.Position).ToArray();
        Assert.All(crates, c => Assert.True(c.Body!.IsSleeping, c.Name + " asleep"));

        var drawn = new List<float>();
        while (Host.NextFrame <= 400)
        {
            Step();
            drawn.Add(player.Position.X);
        }
        // At full speed (from frame 280) each 60 Hz frame shows a tenth of a metre more: no stalls, no double steps.
        for (int i = 280 - 240; i < drawn.Count - 1; i++)
            Assert.InRange(drawn[i + 1] - drawn[i], 0.09f, 0.11f);

        Step(3);
        float stop = player.Position.X;
        Step(options.Frames - Host.NextFrame + 1);
        Assert.Equal(stop, player.Position.X, 2);
        Assert.True(stop > 14f, $"ran to x = {stop}");
        for (int i = 0; i < crates.Length; i++) Assert.True(Vector3.Distance(placed[i], crates[i].Position) < 0.01f, crates[i].Name);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }
}
