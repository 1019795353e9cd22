using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;

namespace Kapur.WorldStory;

/// <summary>
/// The toilet ghost: a use starts a 13 s scare (music cut, a red overlay, the ghost appearing, then chasing the
/// player at 20 units a second); caught within 1 unit, the player dies. The scare is the ghost's own routine and
/// its end also ends the chase; a scare cut short (the ghost disabled or destroyed) still gives the music back and
/// hides the overlay.
/// </summary>
public class SetanToiletInteractableObject : Interactable_Object
{
    public const float ChaseSpeed = 20f;
    public const float CatchDistance = 1f;
    public const int KillDamage = 99999999;

    public GameObject? ghostModel;
    public AudioClip? spawnGhostSfx1, spawnGhostSfx2, ghostScreamSfx, attackSfx, spawnGhostSfx3, bgmGhostSpawn;
    public AudioSource? _audioSource;
    public GameObject? bloodVfx;
    public Transform? target;
    public bool startChasing;

    /// <summary>The full-screen red overlay.</summary>
    public CanvasGroup? bloodCanvas;

    private bool _scaring;

    protected override void Awake()
    {
        base.Awake();
        _audioSource ??= GameObject.GetComponent<AudioSource>();
    }

    public override void Interact()
    {
        if (!TryUseStep() || hasInteracted) return;
        hasInteracted = true;
        target = PlayerManager.Instance?.Transform;
        if (ghostModel.Alive())
        {
            ghostModel.Transform.LocalPosition = Vector3.Zero;
            ghostModel.Transform.LocalRotation = Quaternion.Identity;
        }
        if (bloodCanvas.Alive())
        {
            bloodCanvas.Alpha = 0f;
            bloodCanvas.GameObject.SetActive(true);
        }
        CanInteract = false;
        StartRoutine(Scare());
    }

    private IEnumerator<Wait> Scare()
    {
        _scaring = true;
        AudioManager.Instance?.PauseMusic(true);
        if (ghostModel.Alive()) ghostModel.SetActive(true);
        Play(spawnGhostSfx1);
        Play(spawnGhostSfx3);
        if (bloodCanvas.Alive())
        {
            CanvasGroup overlay = bloodCanvas;
            World.Tweens.Float(0f, 0.8f, 7f, a => { if (overlay.Alive()) overlay.Alpha = a; });
        }
        yield return Wait.Seconds(2f);
        AudioManager.Instance?.ChangeMusic(bgmGhostSpawn);
        yield return Wait.Seconds(5f);
        Play(spawnGhostSfx2);
        yield return Wait.Seconds(1f);
        startChasing = true;
        if (animator.Alive()) animator.SetTrigger("Chase");
        Play(ghostScreamSfx);
        yield return Wait.Seconds(5f);
        CanInteract = true;
        hasInteracted = false;
        EndScare();
    }

    private void EndScare()
    {
        _scaring = false;
        startChasing = false;
        if (ghostModel.Alive()) ghostModel.SetActive(false);
        AudioManager.Instance?.PauseMusic(false);
        if (bloodCanvas.Alive()) bloodCanvas.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!startChasing || !ghostModel.Alive() || !target.Alive()) return;
        Transform ghost = ghostModel.Transform;
        Vector3 goal = target.Position;
        Vector3 to = goal - ghost.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) ghost.Rotation = Mathx.LookRotation(Vector3.Normalize(to));
        ghost.Position = Mathx.MoveTowards(ghost.Position, goal, ChaseSpeed * World.Time.DeltaTime);
        if (Vector3.Distance(ghost.Position, goal) < CatchDistance) Catch(goal);
    }

    private void Catch(Vector3 at)
    {
        startChasing = false;
        if (animator.Alive()) animator.SetTrigger("Attack");
        if (bloodCanvas.Alive()) bloodCanvas.Alpha = 1f;
        Play(attackSfx);
        if (bloodVfx != null) World.Instantiate(bloodVfx, at, Quaternion.Identity);
        HealthSystem? health = PlayerManager.Instance?.playerHealth;
        if (health != null) health.SubstractHealth(KillDamage);
        else World.Log.Warning("the ghost caught a player without health", "interact");
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null && _audioSource.Alive()) _audioSource.PlayOneShot(clip);
    }

    protected override void OnDisable()
    {
        // Cut short: the routine is gone with the object's activity, its cleanup is not.
        if (!_scaring) return;
        CanInteract = true;
        hasInteracted = false;
        EndScare();
    }
}
