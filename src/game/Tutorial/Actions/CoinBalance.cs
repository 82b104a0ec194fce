/*
 * Fetches the player model for the money actions through their manager; on null the error is
 * already logged, and the caller only has to skip subscribing.
 */
using Modules.Core.Modules.Scripts.Model.User;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>The player model a money action watches.</summary>
internal static class CoinBalance
{
    public static User? Require(TutorialActionBase action)
    {
        var user = action.Manager?.User;
        if (user == null)
            action.Log.Error($"Tutorial action '{action.Name}' ({action.GetType().Name}) needs the player's coin balance, and no player model was given; it never finishes by itself.");
        return user;
    }
}
