namespace Kapur.Core;

/// <summary>Turns a saved scene name back into its area definition.</summary>
public sealed class SceneDatabase
{
    public Dictionary<string, SceneSO> sceneList = new(StringComparer.Ordinal);

    public string filterAsset = "";

    public string assetPath = "";

    /// <summary>Builds a database over <paramref name="scenes"/>, keyed by their scene names.</summary>
    public static SceneDatabase Of(params SceneSO[] scenes)
    {
        var db = new SceneDatabase();
        foreach (SceneSO s in scenes) db.sceneList[s.sceneName] = s;
        return db;
    }
}
