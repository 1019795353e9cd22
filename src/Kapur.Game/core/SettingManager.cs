using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Core;

/// <summary>
/// The player's settings and the mobile flag. Both volumes reach the mixer parameters "BGM" and "Sfx" unchanged when
/// the manager is created and on every write, whoever writes them (the settings page, the load step); the mixer's groups
/// map a value v of 0..10 to the linear gain v / 10.
/// </summary>
public sealed class SettingManager : Component
{
    public const string MusicParameter = "BGM";
    public const string SfxParameter = "Sfx";

    /// <summary>Touch controls drive the player and bike, and the area switch leaves the cursor alone. The host sets it
    /// (false on the desktop unless asked).</summary>
    public bool isMobile;

    private bool _awake;
    private float _musicVolume = 5f;
    private float _sfxVolume = 5f;

    /// <summary>Multiplier of the touch look input.</summary>
    public float camSensitivity = 30f;

    public int graphicQualityIndex;
    public int languageIdIndex;

    public bool displayEnemyHP;
    public bool displayDamageText;
    public bool displayVfx;

    /// <summary>The mixer with the two volume parameters; the world's mixer when unset.</summary>
    public AudioMixer? audioMixer;

    public static SettingManager? Instance { get; private set; }

    public bool npcDecoration = true;

    public float musicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = value;
            Apply(MusicParameter, value);
        }
    }

    public float sfxVolume
    {
        get => _sfxVolume;
        set
        {
            _sfxVolume = value;
            Apply(SfxParameter, value);
        }
    }

    /// <summary>Whether the ambient crowds and decorations are shown; writing it shows or hides them at once.</summary>
    public bool NpcDecoration
    {
        get => npcDecoration;
        set
        {
            npcDecoration = value;
            WorldStateManager.Instance?.ActivateDecoration(value);
        }
    }

    private AudioMixer Mixer => audioMixer ?? World.Audio.Mixer;

    protected override void Awake()
    {
        Instance = this;
        _awake = true;
        Apply(MusicParameter, _musicVolume);
        Apply(SfxParameter, _sfxVolume);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ChangeMusicVolume(float musicVolume) => this.musicVolume = musicVolume;

    public void ChangeSfxVolume(float sfxVolume) => this.sfxVolume = sfxVolume;

    [ContentCall]
    public void ChangeCamSensitivity(float camSensitivity) => this.camSensitivity = camSensitivity;

    [ContentCall]
    public void ChangeDisplayEnemyHp(bool display) => displayEnemyHP = display;

    [ContentCall]
    public void ChangeDisplayDamageText(bool display) => displayDamageText = display;

    [ContentCall]
    public void ChangeDisplayVFX(bool display) => displayVfx = display;

    private void Apply(string parameter, float value)
    {
        if (!_awake) return; // written before the manager is attached: Awake applies it
        if (!Mixer.SetFloat(parameter, value)) World.Log.Warning($"mixer '{Mixer.Name}' has no parameter '{parameter}'", "audio");
    }
}
