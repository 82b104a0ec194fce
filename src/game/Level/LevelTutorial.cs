using Tarvo.Engine;

namespace Tarvo.Game.Level;

/// <summary>The tutorial a level file names, built under the level's root once its buildings and garbage stand.</summary>
public static class LevelTutorial
{
    public static TutorialManager? Create(string? scriptName, Transform levelRoot) =>
        string.IsNullOrWhiteSpace(scriptName) ? null : TutorialScripts.Build(scriptName, levelRoot);
}
