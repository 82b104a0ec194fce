using Tarvo.Engine;

/// <summary>The tutorial a level file names, built under the level's root; none when the file names none.</summary>
public static class LevelTutorial
{
    public static TutorialManager? Create(string? scriptName, Transform levelRoot)
    {
        if (string.IsNullOrWhiteSpace(scriptName))
            return null;
        return levelRoot.GameObject.World.CreateObject("Tutorial", levelRoot).AddComponent<TutorialManager>();
    }
}
