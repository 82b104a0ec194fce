using Tarvo.Game.Gifts;
using Tarvo.GameCore.Debug;

namespace Tarvo.Game.Level;

/// <summary>
/// The game's debug controls: completing a level sails the shown island as its pier would, so the next island
/// starts from the finished island's save (its workers and coins) rather than from the island left behind. The gifts
/// button opens an extra gift, due or not.
/// </summary>
public class CustomDebugGame : DebugGame
{
    public override void CompleteLevel()
    {
        if (LevelLoader.CurrentLevel is CustomLevelInfo { IsFinished: false } level)
            level.FinishAsSailed();
        else
            base.CompleteLevel();
    }

    public override void GiftsModule() => ShowModule(GiftsModuleName, new GiftsModuleArgs { Extra = true });
}
