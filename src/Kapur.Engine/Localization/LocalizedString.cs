namespace Kapur.Engine.Localization;

/// <summary>A content field naming one entry of a string table.</summary>
public readonly record struct LocalizedString(string Table, string Entry)
{
    public bool IsEmpty => string.IsNullOrEmpty(Table) || string.IsNullOrEmpty(Entry);

    public override string ToString() => $"{Table}/{Entry}";
}
