using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The crate-push script, replayed headless: the resting pile wakes when he runs into it and settles again.</summary>
public sealed class CratePushScriptTests : WorldTest
{
    private Rigidbody[] Crates()
    {
        var crates = new List<Rigidbody>();
        for (int i = 0; i < World.Physics.Simulation.BodyCount; i++)
            if (World.Physics.Simulation.GetBody(i).Owner is Rigidbody r && r.Name.StartsWith("Peti")) crates.Add(r);
        return crates.OrderBy(r => r.Name).ToArray();
    }

    [Fact]
    public void Running_into_the_pile_wakes_it_and_it_comes_to_rest_again()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "crate-push");
        Step(470);
        Rigidbody[] crates = Crates();
        Assert.Equal(4, crates.Length);
        Assert.All(crates, c => Assert.True(c.Body!.IsSleeping, c.Name));
        Vector3[] before = crates.Select(c => c.Position).ToArray();

        Step(options.Frames - Host.NextFrame + 1);
        Assert.Contains(crates, c => Vector3.Distance(c.Position, before[Array.IndexOf(crates, c)]) > 0.3f);

        Assert.True(StepUntil(() => crates.All(c => c.Body!.IsSleeping), 600), "the crates settle and sleep again");
        Assert.All(crates, c => Assert.InRange(c.Position.Y, 0.35f, 2.5f)); // on the ground or on one another, not sunk or flung
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }
}
