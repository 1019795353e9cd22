/*
 * Walks through two doors in turn and checks the area reached after each. GoThrough finds a door
 * by its name in the area being left, uses it and waits for the switch to run its course. InArea
 * gathers the components from the roots of one loaded area, so a door of the same name elsewhere
 * is not picked.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The way between the classroom behind the school gate and the study classroom, both directions.</summary>
public sealed class StudyClassroomTests : WorldTest
{
    private List<T> InArea<T>(string area) where T : class
    {
        var roots = new List<GameObject>();
        var found = new List<T>();
        World.Scenes.GetSceneByName(area)!.GetRootObjects(roots);
        foreach (GameObject root in roots) root.GetComponentsInChildren(found);
        return found;
    }

    private void GoThrough(string from, string door, string area)
    {
        Teleport teleport = InArea<Teleport>(from).Single(t => t.interactableName == door);
        teleport.Interact();
        // The start of the switch is awaited first; otherwise the next wait could succeed at once,
        // before the switch had begun.
        Assert.True(StepUntil(() => SceneLoadManager.Instance!.IsSwitching, 120));
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 900));
        Assert.Equal(area, SceneLoadManager.Instance!._currentArea!.sceneName);
    }

    [Fact]
    public void The_classroom_side_door_leads_to_the_study_classroom_whose_door_leads_back()
    {
        StartIn("SchoolApacoKelas");
        GoThrough("SchoolApacoKelas", "Kelas Belajar", "SchoolApacoIntClass");
        Assert.Equal(4, InArea<ClassStudyInteractableObject>("SchoolApacoIntClass").Count);
        GoThrough("SchoolApacoIntClass", "Pintu Keluar", "SchoolApacoKelas");
    }
}
