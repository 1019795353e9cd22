using Kapur.Engine.Diagnostics;
using Raylib_cs;

namespace Kapur.Desktop.Audio;

/// <summary>
/// Plays the engine's software-mixed sound through one stereo float stream. With no sound device
/// the game runs silent: that is said once, at warning level, and every later call does nothing.
/// </summary>
internal sealed unsafe class RaylibAudioOut : IDisposable
{
    /// <summary>Output rate; the engine's mixer renders at this rate.</summary>
    public const int SampleRate = 44100;

    /// <summary>Interleaved channels of the stream.</summary>
    public const int Channels = 2;

    // Frames per stream buffer: about 46 ms, enough to ride out a slow frame without audible lag.
    private const int BufferFrames = 2048;

    private readonly AudioFill _fill;
    private readonly Log _log;
    private readonly float[] _buffer = new float[BufferFrames * Channels];
    private AudioStream _stream;
    private bool _failed;

    private RaylibAudioOut(AudioFill fill, Log log)
    {
        _fill = fill;
        _log = log;
    }

    /// <summary>False when the game runs silent.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Opens the sound device and starts the stream; with no device the result plays nothing.</summary>
    public static RaylibAudioOut Open(AudioFill fill, Log log)
    {
        var output = new RaylibAudioOut(fill, log);
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("no audio device; playing silent", "audio");
                return output;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            output._stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
            if (!Raylib.IsAudioStreamValid(output._stream))
            {
                log.Warning("audio stream could not be opened; playing silent", "audio");
                Raylib.CloseAudioDevice();
                return output;
            }
            Raylib.PlayAudioStream(output._stream);
            output.IsActive = true;
        }
        catch (Exception e)
        {
            log.Exception(e, "opening audio failed; playing silent", "audio");
        }
        return output;
    }

    /// <summary>Call once a frame: refills every buffer the device has finished with.</summary>
    public void Pump()
    {
        if (!IsActive) return;
        int guard = 4;
        while (guard-- > 0 && Raylib.IsAudioStreamProcessed(_stream))
        {
            Span<float> span = _buffer;
            int written = 0;
            try
            {
                written = Math.Clamp(_fill(span), 0, span.Length);
            }
            catch (Exception e)
            {
                // A failing mixer is told once; the stream keeps running on silence.
                if (!_failed) _log.Exception(e, "audio mixing failed; playing silence", "audio");
                _failed = true;
            }
            span[written..].Clear();
            fixed (float* data = _buffer)
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!IsActive) return;
        IsActive = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
