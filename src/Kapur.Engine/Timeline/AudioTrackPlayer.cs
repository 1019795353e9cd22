/*
 * Keeps one audio source in step with the clip under the time. _playing holds the index of the
 * clip last started, or -1 for none; Pause, Resume and End touch the source only when it is set.
 */
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Timeline;

internal sealed class AudioTrackPlayer : TrackPlayer
{
    private readonly AudioTrack _track;
    private readonly AudioSource _source;
    private int _playing = -1;

    public AudioTrackPlayer(AudioTrack track, AudioSource source)
    {
        _track = track;
        _source = source;
    }

    public override void Begin() => _playing = -1;

    public override void Evaluate(double time, bool jumped)
    {
        if (!_source.Alive()) return;
        int at = ClipAt(_track.clips, time);
        if (at == _playing)
        {
            // Ordinary progress leaves the source to run by itself; only a jump seeks it.
            if (jumped && at >= 0) _source.Time = (float)(time - _track.clips[at].start);
            return;
        }
        if (_playing >= 0) _source.Stop();
        _playing = at;
        if (at < 0) return;
        AudioTrackClip clip = _track.clips[at];
        _source.clip = clip.clip;
        _source.volume = clip.volume;
        _source.Play();
        double into = time - clip.start;
        // The first evaluation in a clip may come late: one starting at 2.0 and entered at 2.25
        // plays from 0.25 seconds.
        if (into > 0) _source.Time = (float)into;
    }

    public override void Pause()
    {
        if (_playing >= 0 && _source.Alive()) _source.Pause();
    }

    public override void Resume()
    {
        if (_playing >= 0 && _source.Alive()) _source.UnPause();
    }

    public override void End()
    {
        if (_playing >= 0 && _source.Alive()) _source.Stop();
        _playing = -1;
    }
}
