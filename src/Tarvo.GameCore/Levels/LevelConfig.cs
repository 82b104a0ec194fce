namespace Tarvo.GameCore.Levels;

/// <summary>The base of level data assets: a game derives its own level data from it.</summary>
public abstract class LevelConfig;
