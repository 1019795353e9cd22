using System.Diagnostics;
using Kapur.Engine.Hosting;

namespace Kapur.Bench;

/// <summary>The wall-clock work of headless frames stepped one at a time: how many, their total and the worst.</summary>
internal sealed class FrameTimes
{
    public int Frames { get; private set; }

    public double Total { get; private set; }

    public double Worst { get; private set; }

    /// <summary>The 1-based frame that took longest.</summary>
    public int WorstFrame { get; private set; }

    /// <summary>Steps one frame and records its time.</summary>
    public void Step(HeadlessHost host)
    {
        long t0 = Stopwatch.GetTimestamp();
        host.Step();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Frames++;
        Total += ms;
        if (ms > Worst)
        {
            Worst = ms;
            WorstFrame = Frames;
        }
    }
}
