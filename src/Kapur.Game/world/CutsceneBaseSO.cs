namespace Kapur.WorldStory;

/// <summary>The definition of one cutscene; the load step plays the opening one.</summary>
public class CutsceneBaseSO
{
}
