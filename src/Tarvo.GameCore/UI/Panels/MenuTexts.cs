namespace Tarvo.GameCore.UI.Panels;

/// <summary>The game's own words on the menu: its name in big letters and the line under it.</summary>
public sealed record MenuTexts(string Title, string Tagline);
