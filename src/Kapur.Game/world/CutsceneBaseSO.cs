namespace Kapur.WorldStory;

/// <summary>The definition of one cutscene: the scene that holds its timeline, whether it may be skipped and where to.</summary>
public class CutsceneBaseSO
{
    /// <summary>Content's own name for the cutscene; the game does not read it.</summary>
    public string cutsceneId = "";

    /// <summary>The scene loaded additively to play the cutscene.</summary>
    public string cutscene_SceneName = "";

    /// <summary>The skip button appears 3 s into the cutscene.</summary>
    public bool skipableCutscene;

    /// <summary>Timeline time, in seconds, a skip jumps to.</summary>
    public double skipSecond;

    /// <summary>Finished when the cutscene ends; none for a cutscene that finishes no quest.</summary>
    public PlayerQuest? questToFinishAfterWatchingCutscene;

    public override string ToString() => string.IsNullOrEmpty(cutsceneId) ? cutscene_SceneName : cutsceneId;
}
