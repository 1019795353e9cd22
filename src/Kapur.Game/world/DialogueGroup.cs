using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;

namespace Kapur.WorldStory;

/// <summary>
/// The root of a staged dialogue marker: holds the marker's dialogue controller and the staging its graph calls
/// (cameras, moving and turning people, placing the player, swapping the graph, a battle, extra scenes, hiding or
/// destroying the marker). Destroyed, it frees its name in the quest state's marker list so the marker can come back.
/// </summary>
public sealed class DialogueGroup : Component
{
    public const string LogCategory = ExpressionChanger.LogCategory;

    /// <summary>Start the dialogue by itself on the marker's first frame, behind a fade.</summary>
    public bool autoPlayDialogue;

    /// <summary>The marker's cameras; <see cref="ChangeCamera(int)"/> shows one at a time.</summary>
    public GameObject[] dialogueCams = Array.Empty<GameObject>();

    public DialogueTreeController? _dialogueTreeController;
    public BattleAreaController? battleAreaController;

    /// <summary>Content only.</summary>
    public Transform? lastPosUcok;

    public SceneLoader? sceneLoader;

    /// <summary>Content only: an addressed asset of the marker.</summary>
    public string assetReference = "";

    /// <summary>Authoring aids: the actor tried out and the pose it is tried at.</summary>
    public Transform? actorTest, positionRotationTest;
    public Vector3 defaultPosTestActor, defaultRotTestActor;

    public string id = "";

    /// <summary>Seconds of the fade before and after an auto-played dialogue starts.</summary>
    public const float AutoPlayFadeSeconds = 0.5f;

    protected override void Awake()
    {
        _dialogueTreeController = GameObject.GetComponent<DialogueTreeController>();
        battleAreaController = GameObject.GetComponent<BattleAreaController>();
        sceneLoader = GameObject.GetComponent<SceneLoader>();
    }

    protected override void Start()
    {
        if (!autoPlayDialogue) return;
        GameManager? game = GameManager.Instance;
        if (game.Alive()) game.SceneTransAutoCor(StartDialogue, AutoPlayFadeSeconds, AutoPlayFadeSeconds);
        else StartDialogue();
    }

    protected override void OnDestroy() => WorldStateManager.Instance?.dialogueQuestAppearanceARs.Remove(GameObject.Name);

    public string GetId() => id;

    [ContentCall]
    public void SetId(string id) => this.id = id;

    /// <summary>Hides every camera of the marker and shows the one at <paramref name="camIndex"/>; an index outside the list changes nothing.</summary>
    [ContentCall]
    public void ChangeCamera(int camIndex)
    {
        if (camIndex < 0 || camIndex >= dialogueCams.Length || dialogueCams[camIndex] == null)
        {
            World.Log.Warning($"'{Name}' has no dialogue camera {camIndex} (it has {dialogueCams.Length}); the camera stays", LogCategory);
            return;
        }
        ChangeCamera(dialogueCams[camIndex]);
    }

    [ContentCall]
    public void ChangeCamera(GameObject cam)
    {
        HideCameras();
        if (cam.Alive()) cam.SetActive(true);
    }

    private void HideCameras()
    {
        for (int i = 0; i < dialogueCams.Length; i++)
            if (dialogueCams[i].Alive()) dialogueCams[i].SetActive(false);
    }

    [ContentCall]
    public void MoveCharacter(Transform character, Transform target, float moveSpeed) =>
        character.TweenPosition(target.Position, moveSpeed).SetEase(Ease.Linear);

    [ContentCall]
    public void MoveAndRotateCharacter(Transform character, Transform target, float moveSpeed, float lookAtSpeed)
    {
        MoveCharacter(character, target, moveSpeed);
        RotateCharacter(character, target, lookAtSpeed);
    }

    [ContentCall]
    public void RotateCharacterLookAt(Transform character, Transform target, float lookAtSpeed) =>
        character.TweenLookAt(target.Position, lookAtSpeed).SetEase(Ease.Linear);

    [ContentCall]
    public void RotateCharacter(Transform character, Transform target, float lookAtSpeed) =>
        character.TweenRotation(target.EulerAngles, lookAtSpeed, RotateMode.Shortest).SetEase(Ease.Linear);

    /// <summary>Puts the player at <paramref name="target"/>'s position at once.</summary>
    [ContentCall]
    public void MovePlayerReal(Transform target)
    {
        PlayerManager? player = PlayerManager.Instance;
        if (player.Alive()) player.Transform.Position = target.Position;
        else World.Log.Warning($"'{Name}' has no player to place", LogCategory);
    }

    [ContentCall]
    public void ChangeDialogueTree(DialogueTree dialogueTree)
    {
        if (_dialogueTreeController.Alive()) _dialogueTreeController.Graph = dialogueTree;
        else World.Log.Warning($"'{Name}' has no dialogue controller to give '{dialogueTree.Name}'", LogCategory);
    }

    [ContentCall]
    public void StartDialogue()
    {
        if (IsDestroyed) return;
        UIManager? ui = UIManager.Instance;
        if (ui.Alive()) ui.StartDialogue(_dialogueTreeController);
        else World.Log.Warning($"no dialogue box for '{Name}'", LogCategory);
    }

    [ContentCall]
    public void DestroySelf() => World.Destroy(GameObject);

    [ContentCall]
    public void ActivateSelf(bool activate) => GameObject.SetActive(activate);

    [ContentCall]
    public void StartBattle()
    {
        if (battleAreaController.Alive()) battleAreaController.StartBattle();
    }

    [ContentCall]
    public void LoadScene()
    {
        if (sceneLoader.Alive()) sceneLoader.LoadScene();
        else World.Log.Warning($"'{Name}' has no scene loader", LogCategory);
    }

    [ContentCall]
    public void UnloadScene()
    {
        if (sceneLoader.Alive()) sceneLoader.UnloadScene();
        else World.Log.Warning($"'{Name}' has no scene loader", LogCategory);
    }

    // ---- authoring aids ---------------------------------------------------------------------

    public void TRACKDefaultPosRotActor()
    {
        if (actorTest == null) return;
        defaultPosTestActor = actorTest.Position;
        defaultRotTestActor = actorTest.EulerAngles;
    }

    public void TestPositionActor()
    {
        if (actorTest != null && positionRotationTest != null) actorTest.Position = positionRotationTest.Position;
    }

    public void TestRotationActor()
    {
        if (actorTest != null && positionRotationTest != null) actorTest.EulerAngles = positionRotationTest.EulerAngles;
    }

    public void BackToDefault()
    {
        if (actorTest == null) return;
        actorTest.Position = defaultPosTestActor;
        actorTest.EulerAngles = defaultRotTestActor;
    }
}
