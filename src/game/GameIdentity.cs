namespace Tarvo.Game;

/// <summary>The game's name and its one-line pitch, as the window, the loading screen, the menu and the review card show them.</summary>
public static class GameIdentity
{
    public const string Name = "Tarvo Isles";
    public const string Tagline = "Clear the garbage, sail to the next island";

    /// <summary>What the review card asks.</summary>
    public const string ReviewQuestion = "Enjoying " + Name + "?";
}
