namespace Kapur.Engine.Ads;

/// <summary>Hears a show of <see cref="AdvertService.Show"/>; called on the main thread, in a later frame.</summary>
public interface IAdsShowListener
{
    void OnShowFailure(string unitId, AdsShowError error, string message);

    void OnShowStart(string unitId);

    void OnShowClick(string unitId);

    void OnShowComplete(string unitId, AdsShowCompletionState state);
}
