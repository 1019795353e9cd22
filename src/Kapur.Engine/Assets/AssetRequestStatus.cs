/*
 * Tells whether an asset request is unfinished, succeeded or failed.
 */
namespace Kapur.Engine.Assets;

public enum AssetRequestStatus
{
    /// <summary>
    /// Must stay zero: new requests start here by default.
    /// </summary>
    Pending,
    Succeeded,
    Failed,
}
