namespace Tarvo.Engine.Assets;

/// <summary>A text file's content as an asset (level data, tables).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
}
