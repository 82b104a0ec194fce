namespace Tarvo.Game.Tutorial;

/// <summary>Where a tutorial action is: each goes None → Started → Finished (or straight to Finished) once per level.</summary>
public enum TutorialActionState
{
    None = 0,
    Started = 1,
    Finished = 2,
}
