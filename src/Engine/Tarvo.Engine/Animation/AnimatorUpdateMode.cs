namespace Tarvo.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows scaled game time; stops while the game is paused.</summary>
    Normal = 0,

    /// <summary>Follows real time, so menus and popups keep animating while the game is paused.</summary>
    UnscaledTime = 1,
}
