using Kapur.Engine.Ads;
using Kapur.Engine.Objects;

namespace Kapur.Tests.Engine.Ads;

/// <summary>A placement-like listener that lives on an object, to show answers skip a destroyed one.</summary>
public sealed class LoadListenerComponent : Component, IAdsLoadListener
{
    public readonly List<string> heard = new();

    public void OnAdLoaded(string unitId) => heard.Add("loaded " + unitId);

    public void OnAdFailedToLoad(string unitId, AdsLoadError error, string message) => heard.Add("failed " + unitId);
}
