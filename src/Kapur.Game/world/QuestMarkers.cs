using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// The quest state's placed dialogue markers: places a current quest's marker in its area on its weekdays and sky
/// states, one per template name, and keeps each placed marker beside its name so a name whose marker has gone,
/// however it went, is released at the next refresh.
/// </summary>
internal sealed class QuestMarkers
{
    private readonly List<GameObject> _placed = new();

    /// <summary>Releases the names in <paramref name="names"/> of every placed marker that no longer exists.</summary>
    public void ReleaseGone(List<string> names)
    {
        for (int i = _placed.Count - 1; i >= 0; i--)
        {
            GameObject gone = _placed[i];
            if (gone.Alive()) continue;
            _placed.RemoveAt(i);
            if (!IsPlaced(gone.Name)) names.Remove(gone.Name);
        }
    }

    private bool IsPlaced(string name)
    {
        for (int i = 0; i < _placed.Count; i++)
            if (_placed[i].Alive() && _placed[i].Name == name) return true;
        return false;
    }

    /// <summary>
    /// Places <paramref name="quest"/>'s marker when the current area is its area and its weekday and sky state match.
    /// A step that fails is logged at debug level and nothing is placed.
    /// </summary>
    public void Place(World world, PlayerQuest quest, List<string> names)
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (!scenes.Alive() || scenes._currentArea == null || quest.questArea != scenes._currentArea.area) return;
        try
        {
            if (!DayPasses(quest) || !SkyPasses(quest)) return;
            GameObject? template = quest.dialogueAppearance;
            if (template == null || names.Contains(template.Name)) return;

            Transform? parent = AreaTagOf(scenes);
            if (parent == null)
            {
                if (world.Scenes.ActiveScene.Name != scenes._currentArea.sceneName)
                {
                    world.Log.Debug($"the marker of {quest} waits: '{scenes._currentArea.sceneName}' is not the active scene yet", WorldStateManager.LogCategory);
                    return;
                }
                world.Log.Warning($"no area tag in '{scenes._currentArea.sceneName}'; the marker of {quest} goes to the root of the area scene", WorldStateManager.LogCategory);
            }
            GameObject marker = world.Instantiate(template, quest.dialoguePos, Quaternion.Identity, parent);
            marker.Name = template.Name;
            marker.Transform.Rotation = Mathx.Euler(quest.dialogueRot);
            names.Add(template.Name);
            _placed.Add(marker);
        }
        catch (Exception e)
        {
            world.Log.Debug($"the marker of {quest} was not placed: {e}", WorldStateManager.LogCategory);
        }
    }

    private static bool DayPasses(PlayerQuest quest)
    {
        if (quest.dayNeeded.Count == 0) return true;
        TimeManager clock = TimeManager.Instance ?? throw new InvalidOperationException("no clock to read the weekday from");
        for (int i = 0; i < quest.dayNeeded.Count; i++)
            if (clock.CheckDay(quest.dayNeeded[i])) return true;
        return false;
    }

    private static bool SkyPasses(PlayerQuest quest)
    {
        if (quest.skyStateNeededToSpawn.Count == 0) return true;
        TimeManager clock = TimeManager.Instance ?? throw new InvalidOperationException("no clock to read the sky state from");
        return quest.skyStateNeededToSpawn.Contains(clock.GetSkyState());
    }

    // The current area's tag; null when the area registered none (or its tag has gone).
    private static Transform? AreaTagOf(SceneLoadManager scenes)
    {
        Transform? tag = scenes.currentAreaTagTransform;
        return tag.Alive() && tag.GameObject.GetComponent<AreaTag>() is { } areaTag && areaTag.area == scenes._currentArea!.area ? tag : null;
    }
}
