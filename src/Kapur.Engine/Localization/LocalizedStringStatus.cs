namespace Kapur.Engine.Localization;

public enum LocalizedStringStatus
{
    /// <summary>Found in the current language.</summary>
    Found,

    /// <summary>Missing in the current language, found in the fallback language.</summary>
    Fallback,

    /// <summary>In neither language (or no such table); the text is <see cref="LocalizationSystem.MissingText"/>.</summary>
    Missing,
}
