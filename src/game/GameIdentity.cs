namespace Tarvo.Game;

/// <summary>The game's name and its one-line pitch, as the window, the loading screen and the menu show them.</summary>
public static class GameIdentity
{
    public const string Name = "Tarvo Isles";
    public const string Tagline = "Clear the garbage, sail to the next island";
}
