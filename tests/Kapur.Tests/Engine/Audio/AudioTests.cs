/*
 * Checks the audio engine by stepping the world for voice timing and by mixing into a buffer for
 * loudness and placement. Clips of one constant value make each expected sample a plain product of
 * gains. Source places a speaker, Step moves playback on, and Mix returns interleaved left and
 * right samples. The frame time is set to 1/16 s before a test runs, so that clip ends fall
 * exactly on frame boundaries.
 */
using System.Numerics;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Audio;

public sealed class AudioTests : WorldTest
{
    /// <summary>
    /// A power of two, so times such as 0.4375 s (7 frames) are exact in floating point and no
    /// rounding moves the frame in which a clip ends.
    /// </summary>
    private const float Frame = 1f / 16f;
    private const int Rate = 1000;

    public AudioTests() => Host.FrameTime = Frame;

    /// <summary>
    /// Steps for this many seconds from now, not up to a point in time: two calls with 1 s move the
    /// world on by 2 s. The span is rounded to whole frames.
    /// </summary>
    private void StepTo(float seconds) => Step((int)MathF.Round(seconds / Frame));

    private static AudioClip Constant(float value, float seconds, int channels = 1)
    {
        var data = new float[(int)(seconds * Rate) * channels];
        Array.Fill(data, value);
        return new AudioClip("constant", data, channels, Rate);
    }

    private AudioSource Source(Vector3 position = default)
    {
        GameObject obj = World.CreateObject("speaker");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        return source;
    }

    /// <summary>
    /// The buffer holds two floats a frame, left at even indexes and right at odd ones, so its
    /// length is twice the frame count.
    /// </summary>
    private float[] Mix(int frames = 64)
    {
        var buffer = new float[frames * 2];
        World.Audio.Mix(buffer, Rate);
        return buffer;
    }

    [Fact]
    public void A_one_shot_ends_after_its_clip_even_on_a_looping_source()
    {
        AudioSource source = Source();
        source.loop = true;
        // The clip lasts 0.5 s, which is 8 frames. After 7 it must still sound and after the
        // eighth its voice must be gone; the source's loop flag applies to its main clip, not to
        // one-shots.
        source.PlayOneShot(Constant(0.5f, 0.5f));
        StepTo(0.4375f);
        Assert.True(source.IsPlaying);
        Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, World.Audio.VoiceCount);
    }

    [Theory]
    [InlineData(true, 1f, 1.25f, true, 0.25f)] // looping: keeps playing, wrapped
    [InlineData(false, 1f, 0.9375f, true, 0.9375f)]
    [InlineData(false, 1f, 1f, false, 0f)] // ends at the clip's end
    [InlineData(false, 2f, 0.5f, false, 0f)] // twice the pitch, half the time
    [InlineData(true, 0.5f, 2.5f, true, 0.25f)]
    public void Main_clip_plays_at_pitch_and_loops_or_ends(bool loop, float pitch, float after, bool playing, float time)
    {
        AudioSource source = Source();
        source.clip = Constant(0.5f, 1f);
        source.loop = loop;
        source.pitch = pitch;
        source.Play();
        StepTo(after);
        Assert.Equal(playing, source.IsPlaying);
        // Time is the place in the clip, so it moves at the pitch: 2.5 s at pitch 0.5 is 1.25 s of
        // a 1 s clip, which wraps to 0.25. A clip that has ended reads 0.
        Assert.Equal(time, source.Time, 4);
    }

    [Fact]
    public void Sound_plays_on_while_the_game_is_paused_and_pause_holds_the_source()
    {
        AudioSource source = Source();
        source.clip = Constant(0.5f, 4f);
        source.Play();
        // Pausing the game clock must not stop the sound: a further second of steps still moves
        // the source on by a second. Only the source's own Pause holds it, and UnPause carries on
        // from the held time, so 1 s becomes 1.5 s and not 0.5 s.
        World.TimeScale.Pause("menu");
        StepTo(1f);
        Assert.Equal(1f, source.Time, 4);
        source.Pause();
        StepTo(1f);
        Assert.Equal(1f, source.Time, 4);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.All(Mix(), s => Assert.Equal(0f, s));
        source.UnPause();
        StepTo(0.5f);
        Assert.Equal(1.5f, source.Time, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.8f, 5f, 0.2f)]
    [InlineData(0.5f, 1f, 10f, 0.5f)]
    [InlineData(-0.25f, 0.5f, 2f, -0.025f)]
    [InlineData(0.9f, 1f, 0f, 0f)]
    public void Mix_gives_clip_value_times_volume_times_group_gain(float value, float volume, float sfxSetting, float expected)
    {
        var mixer = new AudioMixer();
        // The last argument scales the setting into a gain: a setting of 5 gives 0.5, so the first
        // row is 0.5 × 0.8 × 0.5 = 0.2.
        mixer.AddGroup("Sfx", "Sfx", 0.1f);
        mixer.AddGroup("BGM", "BGM", 0.1f);
        World.Audio.Mixer = mixer;
        Assert.True(mixer.SetFloat("Sfx", sfxSetting));
        Assert.True(mixer.SetFloat("BGM", 3f)); // another group's level does not leak
        // No group was added under this name, so the mixer refuses the value instead of storing
        // it.
        Assert.False(mixer.SetFloat("Master", 1f));

        AudioSource source = Source(new Vector3(50f, 0f, 0f)); // 2D: where it stands does not matter
        source.volume = volume;
        source.outputGroup = "Sfx";
        source.clip = Constant(value, 0.25f);
        source.loop = true;
        source.Play();
        Step();
        // The clip is 250 frames long, so 600 frames cross its end twice; a gap or a wrong sample
        // at a wrap would break the constant value.
        float[] mixed = Mix(600); // longer than the clip: the loop wraps inside the buffer
        Assert.All(mixed, s => Assert.Equal(expected, s, 5));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(8f, 0.25f)]
    [InlineData(1000f, 0.02f)] // held at the maximum distance (100)
    public void Placed_sounds_fall_off_with_distance_from_the_listener(float distance, float gain)
    {
        World.CreateObject("ears").AddComponent<AudioListener>();
        AudioSource source = Source(new Vector3(0f, 0f, distance));
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.maxDistance = 100f;
        source.clip = Constant(1f, 1f);
        source.Play();
        float[] mixed = Mix();
        // Gain is the minimum distance over the distance, which is first held between minimum and
        // maximum: 2 / 8 = 0.25, 2 / 100 = 0.02 at 1000 m, and 1 at or inside 2 m.
        Assert.Equal(gain, mixed[0], 4);
        Assert.Equal(gain, mixed[1], 4); // straight ahead: centred
    }

    [Fact]
    public void A_sound_to_the_right_is_louder_in_the_right_ear_and_half_blend_is_half_placed()
    {
        World.CreateObject("ears").AddComponent<AudioListener>();
        AudioSource source = Source(new Vector3(8f, 0f, 0f));
        source.minDistance = 2f;
        source.clip = Constant(1f, 1f);
        source.spatialBlend = 1f;
        source.Play();
        float[] mixed = Mix();
        // Fully placed, the sound is 2 / 8 = 0.25 loud and, being straight to the right, absent
        // from the left ear.
        Assert.Equal((0f, 0.25f), (mixed[0], mixed[1]));

        source.spatialBlend = 0.5f;
        mixed = Mix();
        // Half blend goes halfway in both respects: the distance gain lies between 1 and 0.25, at
        // 0.625, and the left ear loses half of it instead of all.
        Assert.Equal(0.625f * 0.5f, mixed[0], 4);
        Assert.Equal(0.625f, mixed[1], 4);
    }

    [Fact]
    public void Destroyed_or_disabled_sources_fall_silent()
    {
        AudioSource a = Source();
        AudioSource b = Source();
        foreach (AudioSource s in new[] { a, b })
        {
            s.clip = Constant(0.5f, 1f);
            s.loop = true;
            s.Play();
            s.PlayOneShot(Constant(0.25f, 1f));
        }
        Step();
        // Two sources with two voices each, the main clip and the one-shot.
        Assert.Equal(4, World.Audio.VoiceCount);
        World.Destroy(a.GameObject);
        b.GameObject.SetActive(false);
        Step();
        Assert.Equal(0, World.Audio.VoiceCount);
        Assert.All(Mix(), s => Assert.Equal(0f, s));
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_an_inactive_source_refuses_to_play()
    {
        GameObject template = World.CreateTemplate("speaker");
        var onTemplate = template.AddComponent<AudioSource>();
        onTemplate.clip = Constant(0.5f, 1f);
        // A template is not live in the world, so it gets a warning and no voice, even though its
        // clip is set.
        onTemplate.PlayOneShot(onTemplate.clip);
        Assert.Equal(0, World.Audio.VoiceCount);
        Assert.True(Logged.Contains(Kapur.Engine.Diagnostics.LogLevel.Warning, "not active"));

        // Nobody calls Play on the clone: becoming active starts it, with the clip copied from the
        // template.
        AudioSource clone = World.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(clone.IsPlaying);
        Assert.False(onTemplate.IsPlaying);
    }

    [Fact]
    public void Warm_mixing_of_playing_sources_allocates_nothing()
    {
        World.CreateObject("ears").AddComponent<AudioListener>();
        var clip = AudioSynth.Tone("tone", 440f, 0.5f, sampleRate: 22050);
        for (int i = 0; i < 8; i++)
        {
            AudioSource s = Source(new Vector3(i, 0f, 3f));
            // Alternates flat and fully placed sources, so both ways of mixing are measured. The
            // clip's 22050 Hz against the 44100 Hz output brings in the change of rate as well.
            s.spatialBlend = i % 2;
            s.clip = clip;
            s.loop = true;
            s.Play();
        }
        var buffer = new float[1470];
        // This mix and the ten steps let buffers and caches reach their size first; only what
        // playing costs from then on is counted.
        World.Audio.Mix(buffer, 44100);
        Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            Step();
            World.Audio.Mix(buffer, 44100);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the zero above: a mixer that skipped the voices would allocate nothing either.
        Assert.Contains(buffer, s => s != 0f);
    }

    [Fact]
    public void Synth_makes_phrases_of_the_written_length_and_repeatable_noise()
    {
        List<SynthNote> notes = SynthNote.Parse("A4 C4:0.5 C#5:0.5 -:2");
        // A number after the colon is the length in beats, 1 when left out; a dash is a rest,
        // given as −1.
        Assert.Equal(new[] { 69, 60, 73, -1 }, notes.Select(n => n.midi));
        Assert.Equal(440f, AudioSynth.Frequency(69), 3);
        Assert.Throws<FormatException>(() => SynthNote.Parse("H4"));

        AudioClip phrase = AudioSynth.Phrase("tune", notes, 0.25f);
        // The beats add up to 1 + 0.5 + 0.5 + 2 = 4, at 0.25 s each. The rest begins after two of
        // them, at 0.5 s, and from there on the samples must be exactly zero.
        Assert.Equal(1f, phrase.Length, 3);
        Assert.Equal(0f, phrase.Sample(phrase.Frames - 1, 0), 3); // ends silent, so it loops without a click
        Assert.All(phrase.Samples.ToArray().Skip((int)(0.5f * phrase.SampleRate)), s => Assert.Equal(0f, s)); // the rest

        float[] a = AudioSynth.Noise("n", 0.1f, seed: 3).Samples.ToArray();
        Assert.Equal(a, AudioSynth.Noise("n", 0.1f, seed: 3).Samples.ToArray());
        Assert.NotEqual(a, AudioSynth.Noise("n", 0.1f, seed: 4).Samples.ToArray());
        Assert.True(AudioSynth.Click().Length > 0f);
    }
}
