/*
 * Checks that a new SpritePainters has no picture for the coin and worker keys until
 * GameSprites.Register adds them, which proves that the pictures come from that call.
 */
using Modules.Core.Modules.Scripts.Coins;
using Tarvo.Desktop;
using Tarvo.Engine.Raylib.Ui;
using Tarvo.Game.UI.Buildings;

namespace Tarvo.EndToEnd.Tests;

public class GameSpritesTests
{
    [Theory]
    [InlineData(CoinSprites.Coin)]
    [InlineData(WorkerIcons.Sprite)]
    public void The_program_gives_the_game_s_own_sprites_a_picture(string key)
    {
        var sprites = new SpritePainters();
        Assert.False(sprites.Contains(key), "the backend must not know the game's pictures by itself");

        GameSprites.Register(sprites);

        Assert.True(sprites.Contains(key));
    }
}
