/*
 * Checks how SpritePainters finds the painter for a command's sprite key: which keys a new
 * instance knows, that registering a key again replaces its painter, and that TryDraw returns
 * false when no painter matches. The painters registered here write to a list instead of drawing,
 * so no window is needed.
 */
using Tarvo.Engine.Raylib.Ui;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Raylib.Tests.Ui;

public class SpritePaintersTests
{
    /// <summary>
    /// The width of 40 comes back as "first 40" below, which shows that the painter receives the
    /// command itself.
    /// </summary>
    private static UiDrawCommand Command(string? sprite) =>
        new() { Kind = UiDrawKind.Sprite, Sprite = sprite, ScreenRect = new Rect(10, 20, 40, 30) };

    [Theory]
    [InlineData(ShapeSprites.Circle, true)]
    [InlineData(ShapeSprites.Ring, true)]
    [InlineData(ShapeSprites.Star, true)]
    [InlineData(ShapeSprites.Arrow, true)]
    [InlineData(ShapeSprites.Play, true)]
    [InlineData("game/badge", false)] // a game's own picture is there only once the game registers it
    public void The_plain_shapes_are_there_from_the_start(string key, bool known) =>
        Assert.Equal(known, new SpritePainters().Contains(key));

    [Fact]
    public void A_registered_picture_draws_its_key_and_a_later_one_replaces_it()
    {
        var sprites = new SpritePainters();
        var drawn = new List<string>();
        sprites.Register("game/badge", (_, in command) => drawn.Add($"first {command.ScreenRect.Width}"));
        sprites.Register(ShapeSprites.Star, (_, in _) => drawn.Add("own star"));

        // A null first argument is enough because the painters registered here ignore it.
        Assert.True(sprites.TryDraw(null!, Command("game/badge")));
        Assert.True(sprites.TryDraw(null!, Command(ShapeSprites.Star)));
        sprites.Register("game/badge", (_, in _) => drawn.Add("second"));
        Assert.True(sprites.TryDraw(null!, Command("game/badge")));

        Assert.Equal(new[] { "first 40", "own star", "second" }, drawn);
        Assert.False(sprites.TryDraw(null!, Command("game/unknown")), "an unknown key is left to the caller's plain rect");
        Assert.False(sprites.TryDraw(null!, Command(null)));
    }
}
