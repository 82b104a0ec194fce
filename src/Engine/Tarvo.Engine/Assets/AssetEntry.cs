namespace Tarvo.Engine.Assets;

/// <summary>A registered asset: where to find it, how to make it, and the loaded instance while anyone holds it.</summary>
internal sealed class AssetEntry(string? key, string? guid, Func<object> loader, string[] labels)
{
    public string? Key { get; } = key;
    public string? Guid { get; } = guid;
    public Func<object> Loader { get; } = loader;
    public string[] Labels { get; } = labels;

    /// <summary>The key when there is one, else the GUID.</summary>
    public string Name => Key ?? Guid!;

    public object? Asset { get; set; }

    /// <summary>Handles issued and not yet released or failed.</summary>
    public int References { get; set; }
}
