/*
 * Runs the demo content's setup code on bare components and checks the behaviour that results. One
 * test configures a clock and follows the sky and a night-only lamp from evening into night; the
 * other installs the mixer first, since the settings manager is configured with it, then checks
 * routing, gain and music playback.
 */
using Kapur.Content.Assets;
using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Core;

public sealed class CoreContentDataTests : WorldTest
{
    [Fact]
    public void The_demo_clock_turns_to_night_a_second_after_start_and_lights_the_night_only_lamp()
    {
        var clock = World.CreateObject("Clock").AddComponent(new TimeManager());
        CoreContentData.ConfigureTimeManager(clock);
        GameObject lamp = World.CreateObject("Lamp");
        lamp.AddComponent<NightOnly>();
        // The first frame must already switch the lamp off, because the clock starts in the
        // evening and the lamp is lit only at night.
        Step();
        Assert.Equal(CoreContentData.EveningSky, World.Render.SkyColor);
        Assert.False(lamp.ActiveSelf);

        StepSeconds(1f);
        Assert.Equal(SkyState.NIGHT, clock.GetSkyState());
        Assert.Equal(CoreContentData.NightSky, World.Render.SkyColor);
        Assert.True(lamp.ActiveSelf);

        World.Destroy(lamp);
        // Destruction takes effect at the end of a frame, so the clock's list is read only after a
        // step; a lamp left in it would be a dead reference.
        Step();
        Assert.DoesNotContain(lamp, clock.GoActiveNight);
    }

    [Fact]
    public void The_demo_sound_set_routes_music_and_effects_through_the_volume_groups()
    {
        AudioMixer mixer = CoreContentAudio.InstallMixer(World);
        GameObject managers = World.CreateObject("Managers");
        var settings = managers.AddComponent(new SettingManager());
        CoreContentAudio.ConfigureSettingManager(settings, mixer, isMobile: false);
        var audio = managers.AddComponent(new AudioManager());
        CoreContentAudio.ConfigureAudioManager(audio);

        Assert.Equal("BGM", audio.bgmAudioSource!.outputGroup);
        Assert.Equal("Sfx", audio.audioSource!.outputGroup);
        Assert.Same(CoreContentAudio.MenuMusic(), audio.mainMenuBgm);
        Assert.Equal(0.5f, mixer.GroupGain("BGM"), 5);
        // At least one effect must carry a minimum gap between calls; which one is left open.
        Assert.Contains(audio.AudioList, i => i.MinTimeBetweenCall > 0f);

        audio.ChangeMusic(audio.mainMenuBgm);
        StepSeconds(0.5f);
        Assert.True(audio.bgmAudioSource.IsPlaying);
        Assert.True(audio.bgmAudioSource.loop);
    }
}
