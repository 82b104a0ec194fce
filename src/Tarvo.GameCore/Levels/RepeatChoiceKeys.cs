namespace Tarvo.GameCore.Levels;

/// <summary>The four preference keys under which a remembering repeat rule keeps its state.</summary>
/// <param name="RemainingIndexes">The positions still to play in this cycle, as text such as "2,0,1".</param>
/// <param name="LastIndex">The position chosen for <paramref name="LastLevel"/>.</param>
/// <param name="LastLevel">The latest level index a choice was made for (-1: none yet).</param>
/// <param name="PrevIndex">The position chosen before the last one.</param>
public sealed record RepeatChoiceKeys(string RemainingIndexes, string LastIndex, string LastLevel, string PrevIndex);
