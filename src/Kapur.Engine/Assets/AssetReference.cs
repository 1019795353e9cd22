namespace Kapur.Engine.Assets;

/// <summary>A content field that names an addressed asset; empty when no address is set.</summary>
public readonly record struct AssetReference(string Address)
{
    public bool IsSet => !string.IsNullOrEmpty(Address);

    public override string ToString() => Address ?? "";
}
