using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scheduling;

namespace Kapur.WorldStory;

/// <summary>
/// An ambient walker: a small state machine (walk, combat, idle, sit, reaction) stepped along its route by its
/// spawner, which it has no frame hook of its own beside. A hit alarms the walkers around it, then it answers by its
/// encounter type; an alarmed walker answers by its reaction type.
/// </summary>
public class NPCBehaviour : Component, IWanderingAI, IDamagable<DamageObject>
{
    public const string LogCategory = "npc";
    public const float FleeSeconds = 5f;
    public const float IdleMass = 1000f;
    public const float WalkingMass = 3f;
    public const string SittingState = "Sitting Idle";
    public const string TalkingTrigger = "male_talk_stand 3";

    // Enough for a crowd standing round a fight; a fuller sphere only alarms the first ones the query reports.
    private const int AlarmBufferSize = 32;

    /// <summary>Taken from the same object whenever it is enabled, when it has one.</summary>
    public BattleAreaController? battleAreaController;

    public NPCState currentState = NPCState.IDLE;
    public NPCState previousState = NPCState.IDLE;

    /// <summary>How it answers another walker's alarm.</summary>
    public NPCReactionType npcReactionType = NPCReactionType.NO_RESPONSE;

    /// <summary>How it answers a hit on itself; a battle NPC is <see cref="NPCEncounterType.BATTLE"/>.</summary>
    public NPCEncounterType npcEncounterType = NPCEncounterType.NO_RESPONSE;

    /// <summary>Every animation trigger goes through it; none plays nothing.</summary>
    public UnitAnimator? _animator;

    /// <summary>The route point it walks to.</summary>
    public Transform? currentWaypoint;

    /// <summary>World units a second; drawn as 2 or 3 when it is put on a route.</summary>
    public float movSpeed = 2f;
    public float distanceTreshold = 0.1f;
    public float rotationSpeed = 10f;
    public Waypoint? waypoints;
    public Quaternion rotationGoal = Quaternion.Identity;
    public Vector3 directionToWaypoint;

    /// <summary>Its fighting brain, enabled only in <see cref="NPCState.COMBAT"/>.</summary>
    public EnemyAI? combatAI;

    /// <summary>Taken from the same object whenever it is enabled.</summary>
    public Rigidbody? rb;

    /// <summary>Content only; no code reads them.</summary>
    public bool stop;
    public int obstacleLayer;

    /// <summary>The radius of its alarm.</summary>
    public float SpreadMessageRange = 5f;

    /// <summary>The editor's colour for the alarm radius.</summary>
    public Color gizmoColor = new(1f, 0f, 0f, 1f);

    /// <summary>The layers on which its alarm finds other walkers.</summary>
    public int detectionLayer;

    /// <summary>Where the route speed is drawn from; the game's source by default.</summary>
    public RandomSource? random;

    private readonly Collider?[] _alarmHits = new Collider?[AlarmBufferSize];
    private readonly List<NPCBehaviour> _alarmed = new(AlarmBufferSize);
    private RoutineHandle _flee;

    private RandomSource Random => random ?? GameRandom.Source;

    /// <summary>Whether its flight (the "Run" animation for 5 s) is under way.</summary>
    public bool IsFleeing => _flee.IsRunning;

    protected override void OnEnable()
    {
        rb = GameObject.GetComponent<Rigidbody>();
        BattleAreaController? battle = GameObject.GetComponent<BattleAreaController>();
        if (battle != null) battleAreaController = battle;
        // Re-entered, so its entry effects hold again after the object was off.
        ExitState(currentState);
        EnterState(currentState);
    }

    // ---- the route --------------------------------------------------------------------------------

    public void Initialize(Waypoint way)
    {
        movSpeed = Random.Range(2, 4);
        waypoints = way;
        SetNewRandomWaypoint();
        if (currentState != NPCState.WALK || currentWaypoint == null) return;
        Transform.Position = currentWaypoint.Position;
        SetNewRandomWaypoint();
        if (currentWaypoint != null) Transform.LookAt(currentWaypoint.Position);
    }

    /// <summary>Despite the name, the route's next point.</summary>
    public void SetNewRandomWaypoint()
    {
        if (waypoints.Alive()) currentWaypoint = waypoints.GetNextWaypoint(currentWaypoint);
    }

    /// <summary>
    /// One frame's walk towards the current point, taking the next on arrival, and the turn towards it. Only a
    /// walking walker moves: one standing guard, sitting, talking or fighting stays where it is (a fighter's brain
    /// moves it).
    /// </summary>
    public void UpdateMovement()
    {
        if (IsDestroyed || currentState != NPCState.WALK || !currentWaypoint.Alive()) return;
        float dt = World.Time.DeltaTime;
        Vector3 at = Mathx.MoveTowards(Transform.Position, currentWaypoint.Position, movSpeed * dt);
        Transform.Position = at;
        if (Vector3.Distance(at, currentWaypoint.Position) < distanceTreshold) SetNewRandomWaypoint();
        if (!currentWaypoint.Alive()) return;

        Vector3 to = currentWaypoint.Position - at;
        float length = to.Length();
        directionToWaypoint = length <= 0.00001f ? Vector3.Zero : to / length;
        rotationGoal = Mathx.LookRotation(directionToWaypoint);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotationGoal, MathF.Min(1f, rotationSpeed * dt));
    }

    // ---- states -----------------------------------------------------------------------------------

    /// <summary>Leaves the current state for <paramref name="state"/>, with both states' effects; the one left becomes the previous.</summary>
    public void SwitchState(NPCState state)
    {
        previousState = currentState;
        ExitState(currentState);
        currentState = state;
        EnterState(state);
    }

    /// <summary>Back to the state before the last switch; the one left becomes the previous.</summary>
    [ContentCall]
    public void BackToPreveousState() => SwitchState(previousState);

    private void EnterState(NPCState state)
    {
        switch (state)
        {
            case NPCState.COMBAT:
                if (combatAI != null) combatAI.Enabled = true;
                break;
            case NPCState.IDLE:
                if (rb != null) rb.mass = IdleMass;
                break;
            case NPCState.SIT:
                if (_animator == null) break;
                if (_animator.isUsingBakedAnimator) _animator.SetAnimatorTrigger(SittingState);
                else _animator.CrossFade(SittingState, 0.2f);
                break;
            case NPCState.REACTION:
                Trigger(TalkingTrigger);
                break;
        }
    }

    private void ExitState(NPCState state)
    {
        switch (state)
        {
            case NPCState.WALK:
                Trigger("Walk");
                break;
            case NPCState.COMBAT:
                if (combatAI != null) combatAI.Enabled = false;
                break;
            case NPCState.IDLE:
                if (rb != null) rb.mass = WalkingMass;
                break;
            case NPCState.SIT:
                Trigger("Idle");
                break;
        }
    }

    // ---- hits and alarms --------------------------------------------------------------------------

    /// <summary>Alarms the walkers around it (each once), then answers the hit by its encounter type.</summary>
    [ContentCall]
    public void Hit(DamageObject DO)
    {
        if (IsDestroyed) return;
        Alarm(DO);
        switch (npcEncounterType)
        {
            case NPCEncounterType.RUN:
                Flee();
                break;
            case NPCEncounterType.DEFFEND:
                Trigger("Defend");
                SwitchState(NPCState.IDLE);
                break;
            case NPCEncounterType.FIGHT:
                if (currentState == NPCState.COMBAT) combatAI?.Hit(DO);
                else SwitchState(NPCState.COMBAT);
                break;
        }
    }

    // The sphere may report several colliders of one walker; each walker hears the alarm once.
    private void Alarm(DamageObject DO)
    {
        int found = World.Physics.OverlapSphere(Transform.Position, SpreadMessageRange, _alarmHits, detectionLayer);
        _alarmed.Clear();
        for (int i = 0; i < found; i++)
        {
            Collider? c = _alarmHits[i];
            _alarmHits[i] = null;
            if (!c.Alive()) continue;
            NPCBehaviour? npc = c.GameObject.GetComponent<NPCBehaviour>();
            if (npc == null || _alarmed.Contains(npc)) continue;
            _alarmed.Add(npc);
        }
        for (int i = 0; i < _alarmed.Count; i++)
        {
            try
            {
                _alarmed[i].Response(DO);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"{_alarmed[i].Name} answering the alarm of {Name}", LogCategory);
            }
        }
        _alarmed.Clear();
    }

    /// <summary>Answers another walker's alarm by its reaction type; a fighting walker ignores it.</summary>
    public virtual void Response(DamageObject DO)
    {
        if (IsDestroyed || currentState == NPCState.COMBAT) return;
        switch (npcReactionType)
        {
            case NPCReactionType.FEAR:
                // Straight to walking, without the states' effects: it runs on along its route.
                currentState = NPCState.WALK;
                Flee();
                break;
            case NPCReactionType.HAPPY:
                LookAtAttacker(DO);
                Trigger("Cheering");
                break;
            case NPCReactionType.CRY:
                LookAtAttacker(DO);
                Trigger("Crying");
                break;
            case NPCReactionType.FUN:
                LookAtAttacker(DO);
                Trigger("Clapping");
                break;
            case NPCReactionType.HELP:
                SwitchState(NPCState.COMBAT);
                break;
        }
    }

    /// <summary>The battle of its controller, when it has one.</summary>
    [ContentCall]
    public void StartBattle()
    {
        if (battleAreaController.Alive()) battleAreaController.StartBattle();
    }

    // A second hit while fleeing starts the 5 s again rather than ending the flight early.
    private void Flee()
    {
        _flee.Stop();
        _flee = StartRoutine(FleeRoutine());
    }

    private IEnumerator<Wait> FleeRoutine()
    {
        Trigger("Run");
        yield return Wait.Seconds(FleeSeconds);
        Trigger("Walk");
    }

    // Upright: only the heading turns towards the attacker.
    private void LookAtAttacker(DamageObject DO)
    {
        if (!DO.inflictor.Alive()) return;
        Vector3 to = DO.inflictor.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Mathx.LookRotation(to);
    }

    private void Trigger(string name)
    {
        if (_animator != null) _animator.SetAnimatorTrigger(name);
    }
}
