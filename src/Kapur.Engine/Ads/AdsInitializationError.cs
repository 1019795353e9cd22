/*
 * Reasons an initialisation fails; an empty game id gives InvalidArgument.
 */
namespace Kapur.Engine.Ads;

public enum AdsInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
}
