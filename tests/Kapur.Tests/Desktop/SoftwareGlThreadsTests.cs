using Kapur.Desktop.Rendering;

namespace Kapur.Tests.Desktop;

public sealed class SoftwareGlThreadsTests
{
    // A limit of 0 would tell the software GL to raster on the main thread: a machine is either left alone or given
    // at least two threads and never more than its cores.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 4)]
    [InlineData(15, 8)]
    [InlineData(64, 32)]
    public void Limits_only_many_cores_and_never_to_none(int cores, int expected)
    {
        int threads = SoftwareGlThreads.For(cores);
        Assert.Equal(expected, threads);
        if (threads != 0) Assert.InRange(threads, 2, cores);
    }
}
