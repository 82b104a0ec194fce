namespace Modules.Core.Modules.Scripts.Model.GameData;

/// <summary>An empty document, stored like every other one.</summary>
public sealed class GameData;
