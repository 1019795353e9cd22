/*
 * Picks what the bench executable does from its first argument: one of the hand-written timing
 * loops, or BenchmarkDotNet with the arguments passed through. Each loop's branch returns once it
 * is done, so a single run never does both.
 */
using BenchmarkDotNet.Running;

namespace Kapur.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // Both numbers are required here. With fewer, no branch matches and the arguments reach
        // the BenchmarkDotNet switcher at the end.
        if (args.Length > 2 && args[0] == "teardown-repeat")
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            TeardownFrames.Repeat(int.Parse(args[1], inv), int.Parse(args[2], inv));
            return;
        }
        if (args.Length > 0 && args[0] == "teardown-frames")
        {
            // "parts" counts only as the third argument, so the number must be given before it, as
            // in "teardown-frames 9 parts".
            TeardownFrames.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 9, args.Length > 2 && args[2] == "parts");
            return;
        }
        if (args.Length > 0 && args[0] == "switch-frames")
        {
            SwitchFrames.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 70);
            return;
        }
        if (args.Length > 0 && args[0] == "gather-frames")
        {
            // Invariant parsing reads "2.5" as two and a half whatever the machine's locale.
            GatherFrames.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
            return;
        }
        if (args.Length > 2 && args[0] == "physics-steps")
        {
            PhysicsSteps.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (args.Length > 3 && args[0] == "physics-pair")
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            PhysicsPair.Run(int.Parse(args[1], inv), int.Parse(args[2], inv), int.Parse(args[3], inv));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
