namespace Tarvo.Desktop;

/// <summary><c>--generate-island N FILE</c>: generated island <paramref name="Number"/> written to <paramref name="File"/>.</summary>
public sealed record IslandExport(int Number, string File);
