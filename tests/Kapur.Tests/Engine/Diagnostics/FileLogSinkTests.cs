/*
 * Exercises the log file's life on a real disk: moving earlier runs aside at start, falling back
 * when that fails or another instance holds the file, and laying out multi-line entries. Each test
 * opens sinks on a temporary folder of its own, writes, closes them and only then reads the lines
 * back. A sink begins its file with a header line about itself, so a run's own entries start at
 * the second line.
 */
using Kapur.Engine.Diagnostics;

namespace Kapur.Tests.Engine.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// A fixed UTC clock lets the tests compare whole lines, timestamp included.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the GUID gives every test an
    /// empty folder that Dispose can delete whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kapur-log-" + Guid.NewGuid().ToString("N"));

    private FileLogSink Open(int pid = 100) => FileLogSink.Open(_folder, "kapur", pid, () => Noon);

    private string[] Lines(string name) => File.ReadAllLines(Path.Combine(_folder, name));

    /// <summary>
    /// Stands for one complete run of the program. The sink has to be closed on return, or the next
    /// Open would find the file held and take the second-instance path.
    /// </summary>
    private void Run(string marker)
    {
        using FileLogSink sink = Open();
        sink.Write(LogLevel.Info, "test", marker);
    }

    [Fact]
    public void Each_start_keeps_the_earlier_runs_and_drops_the_oldest()
    {
        // Five runs are one more than is kept: run 5 is current, runs 4, 3 and 2 sit in files 1 to
        // 3, and run 1 is gone.
        for (int run = 1; run <= 5; run++) Run($"run {run}");

        Assert.Contains("run 5", Lines("kapur.log")[^1]);
        Assert.Contains("run 4", Lines("kapur.1.log")[^1]);
        Assert.Contains("run 3", Lines("kapur.2.log")[^1]);
        Assert.Contains("run 2", Lines("kapur.3.log")[^1]);
        Assert.False(File.Exists(Path.Combine(_folder, "kapur.4.log")));
        // A kept file is the earlier run's alone, and the current file starts afresh by naming itself.
        Assert.Equal(2, Lines("kapur.1.log").Length);
        Assert.Equal(2, Lines("kapur.log").Length);
        Assert.Contains("previous run's is " + Path.Combine(_folder, "kapur.1.log"), Lines("kapur.log")[0]);
    }

    [Fact]
    public void When_the_previous_log_cannot_be_moved_aside_this_run_follows_it_in_the_same_file()
    {
        Run("run 1");
        // A folder where the kept copy would go makes the copy fail.
        Directory.CreateDirectory(Path.Combine(_folder, "kapur.1.log"));
        Run("run 2");

        string[] lines = Lines("kapur.log");
        Assert.Contains("run 1", lines[1]);
        Assert.Contains("could not be moved aside", lines[3]);
        Assert.Contains("run 2", lines[^1]);
    }

    [Fact]
    public void A_second_instance_on_the_same_folder_writes_its_own_file_and_says_so_first()
    {
        // Both sinks must be open at once, since it is the first one's hold on kapur.log that
        // sends the second to a file named after its process id.
        using (FileLogSink first = Open(100))
        using (FileLogSink second = Open(200))
        {
            first.Write(LogLevel.Info, "test", "from the first");
            second.Write(LogLevel.Info, "test", "from the second");
            Assert.Equal(Path.Combine(_folder, "kapur-200.log"), second.FilePath);
        }

        Assert.Contains("from the first", Lines("kapur.log")[^1]);
        Assert.DoesNotContain(Lines("kapur.log"), l => l.Contains("second", StringComparison.Ordinal));
        string[] own = Lines("kapur-200.log");
        Assert.Contains("kapur-200.log", own[0]);
        Assert.Contains("held by another running instance", own[0]);
        Assert.Contains("from the second", own[^1]);
        // The second instance did not move the first one's log aside.
        Assert.False(File.Exists(Path.Combine(_folder, "kapur.1.log")));
    }

    [Fact]
    public void An_exception_is_one_entry_its_stack_indented_under_the_header()
    {
        Exception caught;
        // The exception is really thrown, because one that is only constructed has no stack trace
        // and the "    at " line would be missing.
        try
        {
            throw new InvalidOperationException("broken\nsecond line");
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }
        using (FileLogSink sink = Open())
        {
            var log = new Log();
            log.AddSink(sink);
            log.Exception(caught, "loading", "test");
            log.Info("after", "test");
        }

        // Skips the sink's own header line, so index 0 is the exception's entry.
        string[] lines = Lines("kapur.log")[1..];
        Assert.Equal("2026-12-25T12:00:00Z [ERROR] test: loading: InvalidOperationException: broken", lines[0]);
        // The line break inside the message is indented like the stack, so it can't pass for a new
        // entry.
        Assert.Equal("    second line", lines[1]);
        Assert.StartsWith("    at ", lines[2], StringComparison.Ordinal);
        Assert.Equal("2026-12-25T12:00:00Z [INFO] test: after", lines[^1]);
        // Every line but the two headers is a continuation, so a grep for the level finds the entry once.
        Assert.Equal(2, lines.Count(l => !l.StartsWith(LogFormat.ContinuationIndent, StringComparison.Ordinal)));
    }

    public void Dispose()
    {
        // A test may end before any sink has created the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
