namespace Kapur.Engine.Platform;

/// <summary>Shows a folder in the device's file browser; handed only full paths already checked to lie in the data folder.</summary>
public interface IFolderOpener
{
    void Open(string folder);
}
