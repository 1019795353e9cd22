namespace Kapur.Engine.Ads;

/// <summary>Hears how <see cref="AdvertService.Load"/> went; called on the main thread, in a later frame.</summary>
public interface IAdsLoadListener
{
    void OnAdLoaded(string unitId);

    void OnAdFailedToLoad(string unitId, AdsLoadError error, string message);
}
