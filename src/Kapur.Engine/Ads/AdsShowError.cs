/*
 * Reasons a show fails; a unit not loaded gives NotReady.
 */
namespace Kapur.Engine.Ads;

public enum AdsShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}
