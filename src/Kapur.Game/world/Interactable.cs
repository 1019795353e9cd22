using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.WorldStory;

/// <summary>
/// Base of every usable world object. The probe calls <see cref="Interact(Transform)"/>, and, unless
/// <see cref="isUsePopUpInteractChoices"/> is set, <see cref="InteractDone"/> right after it. The common use step
/// (<see cref="TryUseStep"/>) checks the use switch, the quest gate and the coming-soon gate, may start the
/// object's dialogue and raises <see cref="OnInteractSuccess"/>.
/// </summary>
/// <remarks>Nothing is used while a dialogue runs: the press that moves a dialogue on is not also a use.</remarks>
public class Interactable : Component, IInteractable
{
    public const string QuestNeededTextStart = "Kelarin Quest <color=yellow>";
    public const string QuestNeededTextEnd = "</color> Terlebih Dahulu";
    public const string ComingSoonText = "Fitur masih dalam pembuatan,\nMohon tunggu Update selanjutnya";

    /// <summary>Quest that must be completed before use; none lets every use pass.</summary>
    public PlayerQuest? questNeededToInteract;

    public string interactableName = "";

    /// <summary>When true, content ends a use itself instead of the probe ending it at once.</summary>
    public bool isUsePopUpInteractChoices;

    /// <summary>Use switch: false disables every use.</summary>
    public bool CanInteract = true;

    /// <summary>One-use latch of the subclasses that need it.</summary>
    public bool hasInteracted;

    /// <summary>Raised when the use step succeeds; content binds the object's action here.</summary>
    public UiEvent OnInteractSuccess = new();

    /// <summary>Raised by <see cref="InteractDone"/>.</summary>
    public UiEvent OnInteractDone = new();

    /// <summary>The outline effect of the same object, when it has one.</summary>
    public Outline? _outline;

    /// <summary>Marks an object whose feature is not yet available.</summary>
    public bool isComingSoon;

    /// <summary>On use, start <see cref="dialogueTreeController"/>.</summary>
    public bool dialogueInteract;

    public DialogueTreeController? dialogueTreeController;

    /// <summary>Used by <see cref="ChangeAnim"/> and by subclasses; set in content.</summary>
    public Animator? animator;

    public Interactable()
    {
        CanInteract = true;
    }

    public virtual void DetectedByInteractor(InteractorController interactor)
    {
    }

    public Transform GetTransform() => Transform;

    public Interactable GetInteractable() => this;

    /// <summary>The creation step: fetches the outline and, for a talking object, the controller of the same object.</summary>
    protected override void Awake()
    {
        _outline ??= GameObject.GetComponent<Outline>();
        if (dialogueInteract) dialogueTreeController ??= GameObject.GetComponent<DialogueTreeController>();
    }

    /// <summary>The first-frame step.</summary>
    protected override void Start()
    {
    }

    public virtual void DetectedLost()
    {
    }

    /// <summary>Runs the use step when <see cref="CanInteract"/> is set and no dialogue runs.</summary>
    public virtual void Interact(Transform interactSource)
    {
        if (IsDialogueRunning()) return;
        if (CanInteract) Interact();
    }

    /// <summary>The use step; subclasses replace it.</summary>
    public virtual void Interact() => TryUseStep();

    /// <summary>Ends a use: raises <see cref="OnInteractDone"/> when use is allowed.</summary>
    public virtual void InteractDone()
    {
        if (CanInteract) GameEvents.Raise(OnInteractDone, nameof(OnInteractDone));
    }

    /// <summary>
    /// The common use step. Returns whether its gates passed (the dialogue was started and the success raised), so a
    /// subclass acts only on a use that was not refused.
    /// </summary>
    protected bool TryUseStep()
    {
        if (!CanInteract) return false;
        if (!QuestGatePasses())
        {
            UIManager.PopupMessageOrLog(World, QuestNeededTextStart + questNeededToInteract!.questName + QuestNeededTextEnd, "interact");
            return false;
        }
        if (isComingSoon)
        {
            UIManager.PopupMessageOrLog(World, ComingSoonText, "interact");
            return false;
        }
        if (dialogueInteract) StartOwnDialogue();
        GameEvents.Raise(OnInteractSuccess, nameof(OnInteractSuccess));
        return true;
    }

    /// <summary>True when no quest is needed or the needed one is completed.</summary>
    protected bool QuestGatePasses()
    {
        if (questNeededToInteract == null) return true;
        WorldStateManager? quests = WorldStateManager.Instance;
        return quests != null && quests.CheckQuestCompletion(questNeededToInteract);
    }

    /// <summary>Starts <see cref="dialogueTreeController"/> in the dialogue box; a missing controller or box is logged.</summary>
    protected void StartOwnDialogue()
    {
        UIManager? ui = UIManager.Instance;
        if (ui == null)
        {
            World.Log.Error($"'{GameObject.Name}' cannot talk: no UIManager", "interact");
            return;
        }
        ui.StartDialogue(dialogueTreeController);
    }

    protected static bool IsDialogueRunning() => UIManager.Instance?.IsDialogueRunning == true;

    [ContentCall]
    public void ChangeDialogueTree(DialogueTree dialogueTree)
    {
        if (dialogueTreeController.Alive()) dialogueTreeController.Graph = dialogueTree;
        else World.Log.Warning($"'{GameObject.Name}' has no dialogue controller to take graph '{dialogueTree.Name}'", "interact");
    }

    [ContentCall]
    public void ChangeAnim(string animClipName)
    {
        if (animator.Alive()) animator.CrossFade(animClipName, 0.1f);
    }

    [ContentCall]
    public void DestroySelf() => World.Destroy(GameObject);
}
