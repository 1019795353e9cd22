/*
 * Checks how an InteractorController finds interactables near the player, shows the HUD button and
 * carries out a requested use. The constructor builds the HUD, the player and the probe, with one
 * frame equal to one physics step, so every StepAt gives the probe one look at its surroundings.
 * Signs and the probe's two events write to the same _journal, which makes their relative order
 * testable. Presses come in through the static InputManager.Interact and take effect on a later
 * step.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.Combat;

public sealed class InteractorControllerTests : WorldTest
{
    private readonly List<string> _journal = new();
    private readonly InteractorController _probe;
    private readonly GameObject _button;

    /// <summary>
    /// Writes "lost" with its own name, which sets it apart in the journal from the bare "lost" of
    /// the probe's event.
    /// </summary>
    private sealed class Sign : Interactable
    {
        public List<string>? journal;

        public override void DetectedLost() => journal!.Add("lost " + Name);
    }

    public InteractorControllerTests()
    {
        // With any other frame time, a Step could run no physics step or several, and the
        // sequences below would not match one look per call.
        Host.FrameTime = World.Time.FixedDeltaTime; // one physics step per frame
        GameObject hud = World.CreateObject("HUD");
        _button = World.CreateObject("Interact", hud.Transform);
        hud.AddComponent(new HUDController_UI { btnInteract = _button.AddComponent<Button>() });
        _button.SetActive(false);

        GameObject player = World.CreateObject("Player");
        player.AddComponent<PlayerStatus>();
        _probe = player.AddComponent(new InteractorController { interactRange = 5f });
        _probe.OnInteractableFound += i => _journal.Add("found " + i.Name);
        _probe.OnInteractableLost += () => _journal.Add("lost");
        // Parked far from the origin, the probe has nothing in range while the components start;
        // StepAt later brings it in.
        _probe.Transform.Position = new Vector3(-100f, 0f, 0f);
        Step(); // components start; the probe runs from the next physics step
    }

    private Sign Place(string name, float x)
    {
        GameObject obj = World.CreateObject(name);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        // The signs are triggers, whereas the rock in a later test is a plain box; the probe meets
        // both kinds.
        obj.AddComponent(new SphereCollider { radius = 0.5f, isTrigger = true });
        return obj.AddComponent(new Sign { journal = _journal });
    }

    /// <summary>
    /// Moves the probe, runs one look, and returns whether the interact button is visible.
    /// </summary>
    private bool StepAt(float x)
    {
        _probe.Transform.Position = new Vector3(x, 0f, 0f);
        Step();
        return _button.ActiveSelf;
    }

    [Fact]
    public void Found_and_lost_follow_the_sequence_and_coming_back_shows_the_button_again()
    {
        Sign a = Place("A", 0f);
        Place("B", 20f);
        bool[] shown =
        {
            StepAt(0f), StepAt(0.5f), StepAt(20f), StepAt(10f), StepAt(11f), StepAt(20f),
        };

        Assert.Equal(new[] { true, true, true, false, false, true }, shown);
        Assert.Equal(new[] { "found A", "found B", "lost A", "lost B", "lost", "found B" }, _journal);
        Assert.Equal("B", _probe.GameObject.GetComponent<PlayerStatus>()!.activeInteractable!.Name);
        Assert.NotSame(a, _probe.latestInteractableFound);
    }

    [Fact]
    public void A_collider_without_an_interactable_counts_as_nothing()
    {
        GameObject rock = World.CreateObject("rock");
        rock.AddComponent(new BoxCollider());
        Assert.False(StepAt(0f));
        // The rock gives a single "lost" on the first look, and the second look does not repeat
        // it.
        Assert.Equal(new[] { "lost" }, _journal);
        Assert.False(StepAt(0.2f));
        Assert.Single(_journal);
    }

    [Fact]
    public void A_press_with_nothing_in_reach_waits_and_is_used_on_the_first_step_that_finds_something()
    {
        Sign a = Place("A", 0f);
        int success = 0, done = 0;
        a.OnInteractSuccess.AddListener(() => success++);
        a.OnInteractDone.AddListener(() => done++);

        StepAt(10f);
        // The request is kept in _probe.interact. It survives the empty step at 10 and is cleared
        // by the step at 0 that finds A, which raises success and done once each.
        InputManager.Interact();
        StepAt(10f);
        Assert.True(_probe.interact);
        Assert.Equal(0, success);

        StepAt(0f);
        Assert.False(_probe.interact);
        Assert.Equal((1, 1), (success, done));
        Assert.Null(_probe.interactedInteractable); // forgotten once done

        // With popup choices, a use raises success but not done, so the sign stays remembered as
        // the one in use.
        a.isUsePopUpInteractChoices = true;
        InputManager.Interact();
        StepAt(0f);
        Assert.Equal((2, 1), (success, done)); // content ends a use with popup choices
        Assert.Same(a, _probe.interactedInteractable);

        a.CanInteract = false;
        // A is still in reach, but with CanInteract off the press must leave the success count at
        // 2.
        InputManager.Interact();
        StepAt(0f);
        Assert.Equal(2, success);
    }

    [Theory]
    [InlineData(NPCState.WALK, true)]
    [InlineData(NPCState.COMBAT, false)]
    public void A_walker_in_a_fight_shows_no_button_and_cannot_be_used(NPCState state, bool usable)
    {
        GameObject walker = World.CreateObject("Pejalan");
        walker.AddComponent(new SphereCollider { radius = 0.5f, isTrigger = true });
        NPCBehaviour npc = walker.AddComponent(new NPCBehaviour { currentState = state });
        int success = 0;
        walker.AddComponent(new Interactable_NPC { rotateOnInteract = false }).OnInteractSuccess.AddListener(() => success++);

        Assert.Equal(usable, StepAt(0f));
        InputManager.Interact();
        StepAt(0f);

        // A walking NPC is used once and moves to REACTION; a fighting one raises no success and
        // stays in COMBAT.
        Assert.Equal(usable ? 1 : 0, success);
        Assert.Equal(usable ? NPCState.REACTION : NPCState.COMBAT, npc.currentState);
    }
}
