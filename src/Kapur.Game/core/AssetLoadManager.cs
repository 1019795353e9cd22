using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Assets;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>A developer tool that tests asynchronously loaded, addressed templates; content buttons call it.</summary>
public sealed class AssetLoadManager : Component
{
    public static AssetLoadManager? Instance { get; private set; }

    public AssetReference assetReference;

    /// <summary>The last instance made by <see cref="LoadAsset(string)"/>.</summary>
    public GameObject? loadedAsset;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    [ContentCall]
    public void DebugLoadAsset() => LoadAsset(assetReference);

    /// <summary>
    /// Loads the template and instantiates it when the load succeeds. Returns the instance only when the template
    /// was already loaded; otherwise the instance appears later and null is returned.
    /// </summary>
    [ContentCall]
    public GameObject? LoadAsset(AssetReference reference)
    {
        GameObject? made = null;
        World.Assets.LoadAssetAsync<GameObject>(reference).Completed += r =>
        {
            if (r.Status == AssetRequestStatus.Succeeded) made = World.Instantiate(r.Result!);
            else World.Log.Error("Failed to load!", "assets");
        };
        return made;
    }

    /// <summary>Looks up the address, loads the template there and keeps its instance in <see cref="loadedAsset"/>.</summary>
    [ContentCall]
    public void LoadAsset(string address)
    {
        World.Assets.LoadResourceLocationsAsync(address).Completed += lookup =>
        {
            if (lookup.Status != AssetRequestStatus.Succeeded || lookup.Result!.Count == 0)
            {
                World.Log.Error("Failed to load!", "assets");
                return;
            }
            World.Assets.LoadAssetAsync<GameObject>(lookup.Result[0]).Completed += load =>
            {
                if (load.Status == AssetRequestStatus.Succeeded)
                {
                    loadedAsset = World.Instantiate(load.Result!);
                    return;
                }
                World.Log.Error("path: " + address, "assets");
                World.Log.Error("Failed to load!", "assets");
            };
        };
    }

    /// <summary>Nothing to release: addressed assets stay in memory.</summary>
    [ContentCall]
    public void ReleaseAsset(AssetReference reference)
    {
    }

    /// <summary>Instantiates the referenced template here, reporting whether it could be done at once.</summary>
    [ContentCall]
    public void TestLoadAsset()
    {
        AssetRequest<GameObject> request = World.Assets.InstantiateAsync(assetReference.Address ?? "", Transform.Position, Quaternion.Identity);
        if (request.IsDone)
        {
            Report(request);
            return;
        }
        World.Log.Info("UI Start Loading", "assets");
        request.Completed += r =>
        {
            Report(r);
            World.Log.Info("UI Start Loading", "assets");
        };
    }

    private void Report(AssetRequest<GameObject> request)
    {
        if (request.Status == AssetRequestStatus.Succeeded) World.Log.Info("spawned dialog: " + request.Result!.Name, "assets");
        else World.Log.Error("Failed to load!", "assets");
    }
}
