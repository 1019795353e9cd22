namespace Kapur.Engine.Localization;

/// <summary>
/// A look-up of one entry. Tables are held in memory, so a request is complete when it is returned;
/// <see cref="Completed"/> handlers run as soon as they are added.
/// </summary>
public sealed class LocalizedStringRequest
{
    internal LocalizedStringRequest(string table, string entry, string text, LocalizedStringStatus status)
    {
        Table = table;
        Entry = entry;
        Result = text;
        Status = status;
    }

    public string Table { get; }

    public string Entry { get; }

    public bool IsDone => true;

    public string Result { get; }

    public LocalizedStringStatus Status { get; }

    public bool IsMissing => Status == LocalizedStringStatus.Missing;

    public event Action<LocalizedStringRequest>? Completed
    {
        add => value?.Invoke(this);
        remove { }
    }
}
