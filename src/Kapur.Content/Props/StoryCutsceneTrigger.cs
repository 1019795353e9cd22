using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.WorldStory;
using System.Numerics;

namespace Kapur.Content.Props;

/// <summary>
/// Plays <see cref="cutscene"/> behind the black cover when the player comes within <see cref="radius"/> while the
/// cutscene's quest is current and no other cutscene plays; the cutscene finishes that quest, so it plays once.
/// </summary>
public sealed class StoryCutsceneTrigger : Component
{
    public CutsceneBaseSO? cutscene;
    public float radius = 2f;

    protected override void Update()
    {
        if (cutscene?.questToFinishAfterWatchingCutscene is not { } quest) return;
        if (CutsceneManager.Instance is not { currentPlayingCutscene: "" } cutscenes) return;
        if (WorldStateManager.Instance is not { } story || !story.CheckListCurrentQuest(quest)) return;
        PlayerManager? player = PlayerManager.Instance;
        if (!player.Alive() || !player.GameObject.ActiveInHierarchy) return;
        if (Vector3.DistanceSquared(player.Transform.Position, Transform.Position) > radius * radius) return;
        cutscenes.LoadCutscene(cutscene, true, null, 0f, 0f);
    }
}
