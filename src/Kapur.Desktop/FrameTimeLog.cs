using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Kapur.Engine.Diagnostics;

namespace Kapur.Desktop;

/// <summary>
/// Development builds' frame-time line: the wall time between frame starts is kept, and every
/// <see cref="WindowSeconds"/> (and at the close) one log line gives the frames, the mean, the 99th percentile and
/// the worst frame with its number, so a slow area or a stalling switch shows in the log of any run. A second line
/// splits the frame into the parts marked with <see cref="Mark"/> (mean and worst of each, and the worst frame's own
/// split), with the garbage collections and the bytes allocated a frame, so a spike can be told from a slow part.
/// A frame over <see cref="SlowFrameMs"/> in a scene load or an area switch (or just after one) gets a line of its own with its
/// split, the time spent compiling code run for the first time and the switch's <see cref="Phase"/>, so the frame of a switch that stalls can be named.
/// </summary>
internal sealed class FrameTimeLog
{
    public const double WindowSeconds = 10.0;

    public const double SlowFrameMs = 16.0;

    private static readonly string[] PartNames = { "step", "offscreen", "scene", "ui", "present", "rest" };

    private readonly Log _log;
    private readonly StringBuilder _line = new();
    private double[] _samples = new double[1024];
    private double[] _sorted = new double[1024];
    private readonly double[] _partSum = new double[PartNames.Length];
    private readonly double[] _partWorst = new double[PartNames.Length];
    private readonly double[] _current = new double[PartNames.Length];
    private readonly double[] _worstSplit = new double[PartNames.Length];
    private readonly int[] _gcStart = new int[3];
    private int _count;
    private long _last;
    private long _lastMark;
    private long _allocStart;
    private double _windowElapsed;
    private double _worst;
    private int _worstFrame;
    private int _worstCollections;
    private int _currentCollections;
    private int _currentGen1;
    private TimeSpan _currentJit;
    private long _currentJitted;
    private TimeSpan _currentPause;

    /// <summary>Where an area switch stood in the frame now running; set by the host after the world's step.</summary>
    public SwitchPhase Phase { get; set; }

    public FrameTimeLog(Log log)
    {
        _log = log;
        StartWindow();
    }

    /// <summary>Call at the start of each frame with its number.</summary>
    public void FrameStart(int frame)
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            double ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            // Whatever the last mark left (audio, window wishes, the host's own work) is the frame's rest.
            _current[(int)FramePart.Rest] += Stopwatch.GetElapsedTime(_lastMark, now).TotalMilliseconds;
            if (_count == _samples.Length)
            {
                Array.Resize(ref _samples, _count * 2);
                _sorted = new double[_samples.Length];
            }
            _samples[_count++] = ms;
            for (int i = 0; i < _current.Length; i++)
            {
                _partSum[i] += _current[i];
                if (_current[i] > _partWorst[i]) _partWorst[i] = _current[i];
            }
            int collections = GC.CollectionCount(0);
            if (ms > _worst)
            {
                _worst = ms;
                _worstFrame = frame - 1;
                Array.Copy(_current, _worstSplit, _current.Length);
                _worstCollections = collections - _currentCollections;
            }
            if (ms > SlowFrameMs && Phase != SwitchPhase.None) LogSlow(frame - 1, ms, collections - _currentCollections);
            _windowElapsed += ms;
            if (_windowElapsed >= WindowSeconds * 1000.0) Flush();
        }
        Array.Clear(_current);
        Phase = SwitchPhase.None;
        _currentCollections = GC.CollectionCount(0);
        _currentGen1 = GC.CollectionCount(1);
        _currentJit = JitInfo.GetCompilationTime(currentThread: true);
        _currentJitted = JitInfo.GetCompiledMethodCount(currentThread: true);
        _currentPause = GC.GetTotalPauseDuration();
        _last = now;
        _lastMark = now;
    }

    /// <summary>Ends the part of the frame that ran since the frame start or the previous mark.</summary>
    public void Mark(FramePart part)
    {
        long now = Stopwatch.GetTimestamp();
        _current[(int)part] += Stopwatch.GetElapsedTime(_lastMark, now).TotalMilliseconds;
        _lastMark = now;
    }

    /// <summary>Logs what is left of the current window.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        double sum = 0;
        for (int i = 0; i < _count; i++) sum += _samples[i];
        Array.Copy(_samples, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        double p99 = _sorted[Math.Min(_count - 1, (int)Math.Ceiling(_count * 0.99) - 1)];
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"frame time: {_count} frames in {_windowElapsed / 1000.0:0.0} s, mean {sum / _count:0.00} ms, p99 {p99:0.00} ms, worst {_worst:0.00} ms (frame {_worstFrame})"), "perf");
        LogSplit();
        _count = 0;
        _windowElapsed = 0;
        _worst = 0;
        StartWindow();
    }

    private void LogSlow(int frame, double ms, int collections)
    {
        _line.Clear();
        _line.Append(CultureInfo.InvariantCulture, $"slow frame {frame} ({Phase}): {ms:0.00} ms,");
        for (int i = 0; i < PartNames.Length; i++) _line.Append(CultureInfo.InvariantCulture, $" {PartNames[i]} {_current[i]:0.00}");
        _line.Append(CultureInfo.InvariantCulture,
            $", collections gen0/1 {collections}/{GC.CollectionCount(1) - _currentGen1} pausing {(GC.GetTotalPauseDuration() - _currentPause).TotalMilliseconds:0.00} ms");
        // Code run for the first time is compiled on the spot: a first switch pays for it, a second one should not.
        _line.Append(CultureInfo.InvariantCulture,
            $", jit {(JitInfo.GetCompilationTime(currentThread: true) - _currentJit).TotalMilliseconds:0.00} ms ({JitInfo.GetCompiledMethodCount(currentThread: true) - _currentJitted} methods)");
        _log.Info(_line.ToString(), "perf");
    }

    private void LogSplit()
    {
        _line.Clear();
        _line.Append("frame parts (mean/worst ms):");
        for (int i = 0; i < PartNames.Length; i++)
            _line.Append(CultureInfo.InvariantCulture, $" {PartNames[i]} {_partSum[i] / _count:0.00}/{_partWorst[i]:0.00}");
        _line.Append(CultureInfo.InvariantCulture, $"; worst frame {_worstFrame}:");
        for (int i = 0; i < PartNames.Length; i++) _line.Append(CultureInfo.InvariantCulture, $" {PartNames[i]} {_worstSplit[i]:0.00}");
        _line.Append(CultureInfo.InvariantCulture, $", {_worstCollections} collections");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        _line.Append(CultureInfo.InvariantCulture,
            $"; collections gen0/1/2 {GC.CollectionCount(0) - _gcStart[0]}/{GC.CollectionCount(1) - _gcStart[1]}/{GC.CollectionCount(2) - _gcStart[2]}, {allocated / _count} B allocated a frame");
        _log.Info(_line.ToString(), "perf");
    }

    private void StartWindow()
    {
        Array.Clear(_partSum);
        Array.Clear(_partWorst);
        for (int g = 0; g < 3; g++) _gcStart[g] = GC.CollectionCount(g);
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }
}
