using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Tests.Support;

/// <summary>Counts the marks of <see cref="BusyTimeline"/> without allocating.</summary>
public sealed class TimelineCueReceiver : Component
{
    public int cues;
    public long total;

    [ContentCall]
    public void Cue() => cues++;

    [ContentCall]
    public void Add(int n) => total += n;
}
