namespace Kapur.Engine.Ads;

/// <summary>Hears how <see cref="AdvertService.Initialize"/> went; called on the main thread, in a later frame.</summary>
public interface IAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdsInitializationError error, string message);
}
