namespace Kapur.Desktop;

/// <summary>The process exit codes of the desktop, as the README lists them.</summary>
internal static class ExitCode
{
    public const int Ok = 0;

    /// <summary>A crash, an unusable <c>--input</c> file or a screenshot that could not be written.</summary>
    public const int Failure = 1;

    public const int NoDisplay = 2;

    /// <summary>A bad option or option value: unknown, malformed, an area or spawn that names nothing, a data folder that cannot be made.</summary>
    public const int Usage = 64;
}
