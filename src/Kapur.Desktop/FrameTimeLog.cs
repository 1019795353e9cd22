using System.Diagnostics;
using System.Globalization;
using Kapur.Engine.Diagnostics;

namespace Kapur.Desktop;

/// <summary>
/// Development builds' frame-time line: the wall time between frame starts is kept, and every
/// <see cref="WindowSeconds"/> (and at the close) one log line gives the frames, the mean, the 99th percentile and
/// the worst frame with its number, so a slow area or a stalling switch shows in the log of any run.
/// </summary>
internal sealed class FrameTimeLog
{
    public const double WindowSeconds = 10.0;

    private readonly Log _log;
    private double[] _samples = new double[1024];
    private double[] _sorted = new double[1024];
    private int _count;
    private long _last;
    private double _windowElapsed;
    private double _worst;
    private int _worstFrame;

    public FrameTimeLog(Log log) => _log = log;

    /// <summary>Call at the start of each frame with its number.</summary>
    public void FrameStart(int frame)
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            double ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            if (_count == _samples.Length)
            {
                Array.Resize(ref _samples, _count * 2);
                _sorted = new double[_samples.Length];
            }
            _samples[_count++] = ms;
            if (ms > _worst)
            {
                _worst = ms;
                _worstFrame = frame - 1;
            }
            _windowElapsed += ms;
            if (_windowElapsed >= WindowSeconds * 1000.0) Flush();
        }
        _last = now;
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
        _count = 0;
        _windowElapsed = 0;
        _worst = 0;
    }
}
