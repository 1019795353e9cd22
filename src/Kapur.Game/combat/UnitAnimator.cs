using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Audio;
using Kapur.Engine.Cameras;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scheduling;

namespace Kapur.Combat;

/// <summary>
/// The one place gameplay drives a fighter's animation, and the target of the animation events on its clips
/// (hit frame, end of attack, effects at bones and weapon spot points, sounds, zoom and shake, skill models).
/// Hides whether the model runs a state-machine animator (with its one-slot override controller) or the baked
/// mesh player, tracks the effects and looping sounds its events spawn, and gives the push used by attacks
/// and hit reactions.
/// </summary>
public class UnitAnimator : Component
{
    public const string SingleClipSlot = "SingleClip";
    public const float DefaultFieldOfView = 40f;

    public Transform? rootTransform;
    public GameObject? DustEffectLand;
    public GameObject? DustEffectJump;
    public GameObject? HitEffect;
    public GameObject? DefendEffect;

    /// <summary>True: the baked mesh player drives the model instead of the animator.</summary>
    public bool isUsingBakedAnimator;
    public Animator? animator;
    public MeshAnimationPlayer? bakedAnimator;

    /// <summary>The root carries the tag "Player"; computed when created.</summary>
    public bool isplayer;

    /// <summary>The moveset an enemy goes back to when its weapon is taken away; the bridge does not read it.</summary>
    public Kapur.Items.WeaponSO? defaultWeaponSo;

    public Transform? rightHandBone;
    public Transform? leftHandBone;
    public Transform? headBone;
    public Transform? hipBone;
    public Transform? rightFootBone;
    public Transform? leftFootBone;
    public Transform? Back;

    /// <summary>The weapon model held now; set by the wielder.</summary>
    public WeaponVisualBase? currentWeapon;

    /// <summary>The model spawned for the current skill.</summary>
    public WeaponVisualBase? currentSkillModel;

    /// <summary>The moveset's effects, indexed by animation events.</summary>
    public GameObject[] weaponVfxs = Array.Empty<GameObject>();

    /// <summary>The equipped skill's effects.</summary>
    public GameObject[] vfxSkill = Array.Empty<GameObject>();

    /// <summary>The equipped skill's models.</summary>
    public WeaponModel[] currentWeaponModel = Array.Empty<WeaponModel>();

    /// <summary>For a non-player: the enemy unit among the parents.</summary>
    public EnemyActions? AI;

    /// <summary>For the player: the hub among the parents.</summary>
    public PlayerManager? _playerManager;

    /// <summary>Built over the animator's own controller when created.</summary>
    public AnimatorOverrideController? overrideController;

    /// <summary>Effects spawned by animation events, destroyed together.</summary>
    public List<GameObject> currentVFX = new();

    /// <summary>Sound objects started by <see cref="PlayContinuousSfx"/>.</summary>
    public List<GameObject> continuousAudioSources = new();

    protected override void Awake()
    {
        CharacterTag? tag = GameObject.GetComponentInParent<CharacterTag>();
        rootTransform = tag != null ? tag.Transform : Transform;
        isplayer = rootTransform.GameObject.CompareTag("Player");
        if (isplayer) _playerManager = GameObject.GetComponentInParent<PlayerManager>();
        else AI = GameObject.GetComponentInParent<EnemyActions>();

        if (!isUsingBakedAnimator)
        {
            animator ??= GameObject.GetComponent<Animator>();
            if (animator != null) overrideController = new AnimatorOverrideController(animator.runtimeAnimatorController);
        }
        else
        {
            bakedAnimator ??= GameObject.GetComponent<MeshAnimationPlayer>();
        }
    }

    protected override void OnDisable()
    {
        try
        {
            DestroyVFX();
            DestroySkillModel();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "removing the effects of " + Name);
        }
    }

    // ---- driving the animation ------------------------------------------------------------------------

    /// <summary>Animator: sets the trigger. Mesh player: cross-fades to the animation of that name.</summary>
    public void SetAnimatorTrigger(string triggerName)
    {
        if (isUsingBakedAnimator) bakedAnimator?.CrossFade(triggerName, 0.1f);
        else animator?.SetTrigger(triggerName);
    }

    /// <summary>Animator: sets the bool. Mesh player: nothing.</summary>
    public void SetAnimatorBool(string name, bool state)
    {
        if (!isUsingBakedAnimator) animator?.SetBool(name, state);
    }

    /// <summary>
    /// Animator: sets the float. Mesh player: "MovementSpeed" cross-fades to "Walk" (positive) or "WalkBackwards";
    /// any other name cross-fades to the animation of that name.
    /// </summary>
    public void SetAnimatorFloat(string name, float value)
    {
        if (!isUsingBakedAnimator)
        {
            animator?.SetFloat(name, value);
            return;
        }
        if (bakedAnimator == null) return;
        if (name == "MovementSpeed") bakedAnimator.CrossFade(value > 0f ? "Walk" : "WalkBackwards", 0.1f);
        else bakedAnimator.CrossFade(name, 0.1f);
    }

    /// <summary>Cross-fades the animator to <paramref name="stateName"/> over <paramref name="seconds"/>; the mesh player to the animation of that name.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (isUsingBakedAnimator) bakedAnimator?.CrossFade(stateName, seconds);
        else animator?.CrossFadeInFixedTime(stateName, seconds);
    }

    /// <summary>
    /// Makes <paramref name="controller"/> current, carrying the clip now in the "SingleClip" slot over into it.
    /// A failure is written to the log and ignored.
    /// </summary>
    public void InitializeAnimator(AnimatorOverrideController controller)
    {
        try
        {
            AnimationClip? clip = overrideController?[SingleClipSlot];
            overrideController = controller;
            overrideController[SingleClipSlot] = clip;
            if (animator != null) animator.runtimeAnimatorController = overrideController;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "switching the animator controller of " + Name);
        }
    }

    /// <summary>
    /// Puts <paramref name="clip"/> into the "SingleClip" slot and re-applies the override controller. A controller
    /// without that slot is written to the log and left as it was.
    /// </summary>
    public void ChangeAnimationClip(AnimationClip? clip) => PutSingleClip(clip);

    /// <summary>As <see cref="ChangeAnimationClip"/>, then cross-fades to the "SingleClip" state over 0.2 s; nothing more when the clip could not go in.</summary>
    public void PlayAnimationClip(AnimationClip? clip)
    {
        if (PutSingleClip(clip)) animator?.CrossFadeInFixedTime(SingleClipSlot, 0.2f);
    }

    private bool PutSingleClip(AnimationClip? clip)
    {
        if (overrideController == null) return false;
        try
        {
            overrideController[SingleClipSlot] = clip;
        }
        catch (ArgumentException e)
        {
            World.Log.Error($"{Name}: clip '{clip?.name}' not played: {e.Message}", "animation");
            return false;
        }
        if (animator != null) animator.runtimeAnimatorController = overrideController;
        return true;
    }

    /// <summary>Switches the combat idle pose (the animator bool "InCombat").</summary>
    public void SetIdleToCombat(bool value) => SetAnimatorBool("InCombat", value);

    // ---- effects spawned by gameplay -------------------------------------------------------------------

    /// <summary>Spawns <paramref name="hitVfx"/> (or the default hit effect) 1.6 m up, untracked.</summary>
    public void ShowHitEffect(GameObject? hitVfx = null) => SpawnUntracked(hitVfx ?? HitEffect, 1.6f);

    public void ShowDefendEffect() => SpawnUntracked(DefendEffect, 1.3f);

    public void ShowDustEffectLand() => SpawnUntracked(DustEffectLand, 0.13f);

    public void ShowDustEffectJump() => SpawnUntracked(DustEffectJump, 0.13f);

    public void DestroyVFX()
    {
        for (int i = 0; i < currentVFX.Count; i++) World.Destroy(currentVFX[i]);
        currentVFX.Clear();
    }

    public void DestroySkillModel()
    {
        if (currentSkillModel.Alive()) World.Destroy(currentSkillModel.GameObject);
        currentSkillModel = null;
    }

    public void InitializeVFX(GameObject[]? vfx) => weaponVfxs = vfx ?? Array.Empty<GameObject>();

    public void InitializeSkillVFX(GameObject[]? vfx) => vfxSkill = vfx ?? Array.Empty<GameObject>();

    public void InitializeWeaponModel(WeaponModel[]? models) => currentWeaponModel = models ?? Array.Empty<WeaponModel>();

    /// <summary>Begins the push on physics steps; a negative force pushes backwards. Stopping this component's routines stops it.</summary>
    public void AddForce(float force) => StartRoutine(AddForceRoutine(force));

    /// <summary>For the caller to run: waits <paramref name="delayBeforeStart"/> game seconds, then destroys the whole character.</summary>
    public IEnumerator<Wait> FlickerRoutine(float delayBeforeStart)
    {
        yield return Wait.Seconds(delayBeforeStart);
        if (rootTransform.Alive()) World.Destroy(rootTransform.GameObject);
    }

    // The push acts along world x only, with the facing's x component; y and z are held at 0 while it runs.
    private IEnumerator<Wait> AddForceRoutine(float force)
    {
        Rigidbody? rb = rootTransform?.GameObject.GetComponent<Rigidbody>();
        if (rb == null) yield break;
        const float speed = 8f;
        float t = 0f;
        while (t < 1f)
        {
            yield return Wait.NextFixedStep;
            if (!rb.Alive()) yield break;
            float vy = rb.Velocity.Y;
            float l = force + (vy - force) * Mathx.Clamp01(MathUtilities.Sinerp(0f, 1f, t));
            rb.Velocity = new Vector3(rb.Transform.Forward.X * l, 0f, 0f);
            t += World.Time.FixedDeltaTime * speed;
        }
    }

    // ---- animation events ------------------------------------------------------------------------------

    /// <summary>The hit frame: the player's combat component or the enemy unit tests its hit box.</summary>
    public void Check4Hit()
    {
        if (isplayer)
        {
            PlayerCombat? combat = GameObject.GetComponentInParent<PlayerCombat>();
            if (combat != null) combat.CheckForHit();
            else World.Log.Warning("no player combat component found on gameObject '" + RootName + "'.", "combat");
            return;
        }
        if (AI.Alive()) AI.CheckForHit();
        else World.Log.Warning("no enemy AI component found on gameObject '" + RootName + "'.", "combat");
    }

    /// <summary>The end of an attack animation.</summary>
    public void Ready()
    {
        if (isplayer) GameObject.GetComponentInParent<PlayerCombat>()?.Ready();
        else if (AI.Alive()) AI.Ready();
    }

    /// <summary>
    /// The clip event's form of <see cref="Ready"/>: a string parameter names the trigger of the clip's attack, and the
    /// player's combat then ends only that attack, so a clip fading out never ends the one that replaced it.
    /// </summary>
    public void Ready(AnimationEvent e)
    {
        if (!isplayer)
        {
            if (AI.Alive()) AI.Ready();
            return;
        }
        GameObject.GetComponentInParent<PlayerCombat>()?.ReadyFromClip(e.stringParameter);
    }

    /// <summary>Spawns the event's object at the bone named by its string.</summary>
    public void ShowVFXSkill(AnimationEvent e)
    {
        try
        {
            SpawnTracked(e.objectReferenceParameter as GameObject, BoneByName(e.stringParameter));
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, "ShowVFXSkill on " + Name);
        }
    }

    /// <summary>Spawns the moveset effect of the event's int at the bone named by its string.</summary>
    public void ShowVfxSoDataArray(AnimationEvent e)
    {
        if (weaponVfxs.Length == 0) return;
        try
        {
            SpawnTracked(weaponVfxs[e.intParameter], BoneByName(e.stringParameter));
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, "ShowVfxSoDataArray on " + Name);
        }
    }

    /// <summary>Spawns the event's object at the held weapon's spot point (float as index), then at the skill model's.</summary>
    public void ShowVFXWeaponSkill(AnimationEvent e)
    {
        var template = e.objectReferenceParameter as GameObject;
        int index = (int)e.floatParameter;
        try
        {
            SpawnTracked(template, currentWeapon!.spotPoints[index]);
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, "ShowVFXWeaponSkill (weapon) on " + Name);
        }
        if (!currentSkillModel.Alive()) return;
        World.Log.Info("Spot Index: " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), "combat");
        try
        {
            SpawnTracked(template, currentSkillModel.spotPoints[index]);
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, "ShowVFXWeaponSkill (skill model) on " + Name);
        }
    }

    /// <summary>Spawns the moveset effect of the event's int at the weapon's spot point (float as index), then at the skill model's.</summary>
    public void ShowVFXWeaponSoDataArray(AnimationEvent e)
    {
        if (weaponVfxs.Length == 0) return;
        int index = (int)e.floatParameter;
        try
        {
            SpawnTracked(weaponVfxs[e.intParameter], currentWeapon!.spotPoints[index]);
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, "ShowVFXWeaponSoDataArray (weapon) on " + Name);
        }
        try
        {
            if (currentSkillModel.Alive()) SpawnTracked(weaponVfxs[e.intParameter], currentSkillModel.spotPoints[index]);
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, "ShowVFXWeaponSoDataArray (skill model) on " + Name);
        }
    }

    /// <summary>Spawns the equipped skill's model of that index on its bone; it becomes the current skill model.</summary>
    public void SpawnSkillModel(int skillModelIndex)
    {
        if (skillModelIndex < 0 || skillModelIndex >= currentWeaponModel.Length) return;
        WeaponModel entry = currentWeaponModel[skillModelIndex];
        if (entry.skillModel == null) return;
        Transform parent = BoneByLocation(entry.boneLocation) ?? Transform;
        GameObject model = World.Instantiate(entry.skillModel, parent);
        currentSkillModel = model.GetComponent<WeaponVisualBase>();
    }

    public void EnableSkillModelVfx() => SetAttackParticles(true);

    public void DisableSkillModelVfx() => SetAttackParticles(false);

    /// <summary>The held weapon cross-fades its own animator to <paramref name="animClip"/> over 0.1 s.</summary>
    public void PlayWeaponAnimation(string animClip)
    {
        if (currentWeapon.Alive()) currentWeapon.animator?.CrossFadeInFixedTime(animClip, 0.1f);
    }

    /// <summary>Plays the named sound 1 m above this object.</summary>
    public void PlaySFX(string sfxName) => AudioManager.Instance?.PlaySFXAtPosition(sfxName, Transform.Position + Vector3.UnitY);

    /// <summary>Plays <paramref name="clip"/> once on the root's audio source, when it has one.</summary>
    public void PlaySound(AudioClip clip)
    {
        AudioSource? source = rootTransform.Alive() ? rootTransform.GameObject.GetComponent<AudioSource>() : null;
        source?.PlayOneShot(clip);
    }

    /// <summary>Starts a looping, fully 3D sound on a child object; <see cref="StopContinuousSfx"/> removes them all.</summary>
    public void PlayContinuousSfx(AudioClip clip)
    {
        GameObject holder = World.CreateObject("Continuous SFX", Transform);
        AudioSource source = holder.AddComponent(new AudioSource { clip = clip, spatialBlend = 1f, loop = true, playOnAwake = false });
        source.Play();
        continuousAudioSources.Add(holder);
    }

    public void StopContinuousSfx()
    {
        for (int i = 0; i < continuousAudioSources.Count; i++) World.Destroy(continuousAudioSources[i]);
        continuousAudioSources.Clear();
    }

    /// <summary>Player only: tweens the free-look camera's field of view to <paramref name="zoomValue"/> over 0.5 s.</summary>
    public void Zoom(float zoomValue)
    {
        if (!isplayer) return;
        FreeLookCamera? cam = _playerManager != null ? _playerManager.freeLookCam : null;
        if (!cam.Alive()) return;
        LensSettings lens = cam.lens;
        World.Tweens.To(() => lens.FieldOfView, v => lens.FieldOfView = v, zoomValue, 0.5f).SetKey(lens, "FieldOfView").SetLink(cam);
    }

    /// <summary>Player only: tweens the field of view back to 40 over 0.5 s.</summary>
    public void ZoomDefault() => Zoom(DefaultFieldOfView);

    /// <summary>Shakes the player's free-look camera.</summary>
    public void CamShake(float intensity) => Kapur.Combat.CamShake.Instance?.ShakeFreeLook(intensity, 1f, 1f);

    // ---- helpers ---------------------------------------------------------------------------------------

    private string RootName => rootTransform.Alive() ? rootTransform.GameObject.Name : Name;

    /// <summary>"RightHand", "LeftHand", "Head", "Hip", "RightFoot", "LeftFoot" give the bone, "None" none, anything else the hip.</summary>
    public Transform? BoneByName(string boneName) => boneName switch
    {
        "RightHand" => rightHandBone,
        "LeftHand" => leftHandBone,
        "Head" => headBone,
        "Hip" => hipBone,
        "RightFoot" => rightFootBone,
        "LeftFoot" => leftFootBone,
        "None" => null,
        _ => hipBone,
    };

    /// <summary>Locations 1 to 6 give the six bones; <see cref="BoneLocation.NONE"/> gives this object's own transform.</summary>
    public Transform? BoneByLocation(BoneLocation location) => location switch
    {
        BoneLocation.RIGHT_HAND_BONE => rightHandBone,
        BoneLocation.LEFT_HAND_BONE => leftHandBone,
        BoneLocation.HEAD_BONE => headBone,
        BoneLocation.HIP_BONE => hipBone,
        BoneLocation.RIGHT_FOOT_BONE => rightFootBone,
        BoneLocation.LEFT_FOOT_BONE => leftFootBone,
        _ => Transform,
    };

    private void SpawnTracked(GameObject? template, Transform? at)
    {
        if (template == null) return;
        GameObject spawned = at == null
            ? World.Instantiate(template, Transform.Position, Quaternion.Identity)
            : World.Instantiate(template, at);
        currentVFX.Add(spawned);
    }

    private void SpawnUntracked(GameObject? template, float up)
    {
        if (template == null) return;
        World.Instantiate(template, Transform.Position + new Vector3(0f, up, 0f), Quaternion.Identity);
    }

    private void SetAttackParticles(bool play)
    {
        if (currentWeapon.Alive()) currentWeapon.SetAttackParticles(play);
        if (currentSkillModel.Alive()) currentSkillModel.SetAttackParticles(play);
    }
}
