using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;

namespace Kapur.Content.Assets;

/// <summary>
/// Demo sounds for the base scene: four synthesised tunes, a click, named effects with a throttle, and the mixer whose
/// "BGM" and "Sfx" groups turn the 0..10 volume settings into gains of 0..1.
/// </summary>
public static class CoreContentAudio
{
    /// <summary>The least game time between two placed plays of a footstep.</summary>
    public const float FootstepThrottle = 0.3f;

    // Clips are immutable data made once, so every caller shares one instance: a scene's music and the manager's
    // clip then compare equal and the music is not restarted.
    private static readonly Lazy<AudioClip> _menu = new(() =>
        AudioSynth.Phrase("Menu", SynthNote.Parse("E4 G4 B4 G4 A4:2 -:1 E4 G4 B4 D5 C5:2 -:1 B4 A4 G4 E4:3 -:1"), 0.3f, Waveform.Triangle, 0.25f));

    private static readonly Lazy<AudioClip> _default = new(() =>
        AudioSynth.Phrase("Default", SynthNote.Parse("C4 E4 G4 E4 F4 A4 C5 A4 G4 B4 D5 B4 C5:2 G4:2"), 0.25f, Waveform.Square, 0.12f));

    private static readonly Lazy<AudioClip> _house = new(() =>
        AudioSynth.Phrase("House", SynthNote.Parse("A3:2 C4 E4 D4:2 F4 A4 G4:2 E4 C4 A3:3 -:1"), 0.4f, Waveform.Sine, 0.3f));

    private static readonly Lazy<AudioClip> _fight = new(() =>
        AudioSynth.Phrase("Fight", SynthNote.Parse("E3 E3 G3 E3 A3 G3 E3 D3 E3 E3 B3 A3 G3:2 E3:2"), 0.16f, Waveform.Square, 0.14f));

    private static readonly Lazy<AudioClip> _click = new(() => AudioSynth.Click("Klik"));

    public static AudioClip MenuMusic() => _menu.Value;

    public static AudioClip DefaultMusic() => _default.Value;

    public static AudioClip HouseMusic() => _house.Value;

    /// <summary>The fights' tune: short, low and driving.</summary>
    public static AudioClip FightMusic() => _fight.Value;

    public static AudioClip ClickSound() => _click.Value;

    /// <summary>
    /// Named sounds: a throttled footstep with two variants, a jump, a landing, a hit and a heal; hits of fists, feet, a
    /// club and the skill, the skill's cast, a guarded hit, the player's hurt and knock-down voices and a body's drop.
    /// </summary>
    public static AudioItem[] CreateAudioItems() => new[]
    {
        new AudioItem
        {
            name = "FootStep",
            volume = 0.6f,
            MinTimeBetweenCall = FootstepThrottle,
            clip = new[]
            {
                AudioSynth.Noise("Footstep1", 0.08f, 0.5f, Envelope.Pluck, seed: 3),
                AudioSynth.Noise("Footstep2", 0.08f, 0.5f, Envelope.Pluck, seed: 5),
            },
        },
        new AudioItem { name = "Jump", volume = 0.8f, clip = new[] { AudioSynth.Sweep("Jump", 300f, 700f, 0.18f, Waveform.Square, 0.3f) } },
        new AudioItem { name = "Land", volume = 0.8f, clip = new[] { AudioSynth.Noise("Land", 0.12f, 0.6f, Envelope.Pluck, seed: 9) } },
        new AudioItem { name = "Hit", volume = 1f, MinTimeBetweenCall = 0.1f, clip = new[] { AudioSynth.Sweep("Hit", 220f, 80f, 0.15f, Waveform.Square, 0.4f) } },
        new AudioItem { name = "PunchHit", volume = 1f, clip = new[] { AudioSynth.Layer("PunchHit", AudioSynth.Noise("PunchSmack", 0.07f, 0.7f, Envelope.Pluck, seed: 11), AudioSynth.Sweep("PunchThud", 180f, 70f, 0.1f, Waveform.Sine, 0.6f)) } },
        new AudioItem { name = "KickHit", volume = 1f, clip = new[] { AudioSynth.Layer("KickHit", AudioSynth.Noise("KickSmack", 0.1f, 0.8f, Envelope.Pluck, seed: 13), AudioSynth.Sweep("KickThud", 140f, 50f, 0.16f, Waveform.Sine, 0.7f)) } },
        new AudioItem { name = "ClubHit", volume = 1f, clip = new[] { AudioSynth.Layer("ClubHit", AudioSynth.Noise("ClubCrack", 0.06f, 0.9f, Envelope.Pluck, seed: 17), AudioSynth.Sweep("ClubKnock", 420f, 160f, 0.12f, Waveform.Triangle, 0.5f)) } },
        new AudioItem { name = "SkillHit", volume = 1f, clip = new[] { AudioSynth.Layer("SkillHit", AudioSynth.Noise("SkillBlast", 0.3f, 0.7f, Envelope.Pluck, seed: 19), AudioSynth.Sweep("SkillBoom", 120f, 40f, 0.35f, Waveform.Square, 0.4f)) } },
        new AudioItem { name = "SkillCast", volume = 0.9f, clip = new[] { AudioSynth.Sweep("SkillCast", 200f, 900f, 0.45f, Waveform.Triangle, 0.35f) } },
        new AudioItem { name = "DefendHit", volume = 1f, clip = new[] { AudioSynth.Sweep("DefendHit", 900f, 500f, 0.12f, Waveform.Triangle, 0.45f) } },
        new AudioItem { name = "PlayerHurt", volume = 0.9f, clip = new[] { AudioSynth.Sweep("PlayerHurt", 330f, 220f, 0.18f, Waveform.Sine, 0.4f) } },
        new AudioItem { name = "PlayerKnockDown", volume = 0.9f, clip = new[] { AudioSynth.Sweep("PlayerKnockDown", 300f, 120f, 0.4f, Waveform.Sine, 0.45f) } },
        new AudioItem { name = "EnemyGroundPunchHit", volume = 1f, clip = new[] { AudioSynth.Layer("EnemyGroundPunchHit", AudioSynth.Noise("GroundSmack", 0.09f, 0.8f, Envelope.Pluck, seed: 29), AudioSynth.Sweep("GroundThud", 110f, 45f, 0.18f, Waveform.Sine, 0.7f)) } },
        new AudioItem { name = "EnemyDeath", volume = 0.9f, clip = new[] { AudioSynth.Sweep("EnemyDeath", 260f, 70f, 0.6f, Waveform.Triangle, 0.45f) } },
        new AudioItem { name = "Drop", volume = 1f, clip = new[] { AudioSynth.Noise("Drop", 0.2f, 0.8f, Envelope.Pluck, seed: 23) } },
        new AudioItem { name = "Heal", volume = 0.7f, clip = new[] { AudioSynth.Sweep("Heal", 520f, 1040f, 0.3f, Waveform.Sine, 0.4f) } },
    };

    /// <summary>Installs the world's mixer with the two volume groups, a value v of 0..10 giving the gain v / 10, and returns it.</summary>
    public static AudioMixer InstallMixer(World world)
    {
        var mixer = new AudioMixer("Kapur");
        mixer.AddGroup(SettingManager.MusicParameter, SettingManager.MusicParameter, 0.1f);
        mixer.AddGroup(SettingManager.SfxParameter, SettingManager.SfxParameter, 0.1f);
        world.Audio.Mixer = mixer;
        return mixer;
    }

    /// <summary>Gives the manager its music and effect sources (on its own object, routed to the two groups), clips and named sounds.</summary>
    public static void ConfigureAudioManager(AudioManager am)
    {
        am.bgmAudioSource ??= am.GameObject.AddComponent(new AudioSource { loop = true, playOnAwake = false, outputGroup = SettingManager.MusicParameter });
        am.audioSource ??= am.GameObject.AddComponent(new AudioSource { playOnAwake = false, outputGroup = SettingManager.SfxParameter });
        AudioClip menu = MenuMusic();
        AudioClip main = DefaultMusic();
        AudioClip house = HouseMusic();
        am.mainMenuBgm = menu;
        am.defaultBGM = main;
        am.houseBGM = house;
        am.fightingBgm = FightMusic();
        am.studyingBGM = house;
        am.chasingBgm = main;
        am.buttonSfx = ClickSound();
        am.AudioList = CreateAudioItems();
    }

    /// <summary>Gives the settings the mixer they write and the host's mobile flag.</summary>
    public static void ConfigureSettingManager(SettingManager sm, AudioMixer mixer, bool isMobile)
    {
        sm.audioMixer = mixer;
        sm.isMobile = isMobile;
    }
}
