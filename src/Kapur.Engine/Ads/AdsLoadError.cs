/*
 * Reasons a load fails; an unknown ad unit gives InvalidArgument.
 */
namespace Kapur.Engine.Ads;

public enum AdsLoadError
{
    Unknown,
    NotInitialized,
    InternalError,
    InvalidArgument,
    NoFill,
    Timeout,
}
