namespace Kapur.Engine.Platform;

/// <summary>Hands an already checked http or https address to the device's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}
