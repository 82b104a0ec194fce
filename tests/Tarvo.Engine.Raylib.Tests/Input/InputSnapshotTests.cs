/*
 * Checks how raw input becomes a direction: the stick's dead zone, the keys held as bits, and the
 * move vector that a snapshot derives from them.
 */
using Tarvo.Engine.Raylib.Input;

namespace Tarvo.Engine.Raylib.Tests.Input;

public class InputSnapshotTests
{
    /// <summary>
    /// Travel beyond the 0.2 dead zone is stretched back over the full range: 0.6 gives (0.6 - 0.2)
    /// / (1 - 0.2) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)] // a corner of a square stick reads no more than full travel
    public void Dead_zone_zeroes_small_pushes_and_rescales_the_rest(float x, float y, float ex, float ey)
    {
        var result = StickMath.ApplyDeadZone(new Vector2(x, y), 0.2f);
        Assert.Equal(ex, result.X, 4);
        Assert.Equal(ey, result.Y, 4);
    }

    [Fact]
    public void Keyboard_direction_combines_wasd_and_arrows_without_exceeding_one()
    {
        // W and Right come from different key groups and push along different axes; an uncapped
        // (1, 1) would have length 1.41.
        var keys = new KeySet(0).With(InputKey.W).With(InputKey.Right);
        var snapshot = new InputSnapshot(default, keys, default, default);

        Assert.True(keys.Contains(InputKey.W));
        Assert.False(keys.Contains(InputKey.S));
        Assert.Equal(1f, snapshot.KeyboardMove.Length(), 4);
        Assert.True(snapshot.KeyboardMove.X > 0f && snapshot.KeyboardMove.Y > 0f);

        var opposite = new InputSnapshot(default, new KeySet(0).With(InputKey.A).With(InputKey.Right), default, default);
        Assert.Equal(Vector2.Zero, opposite.KeyboardMove);
    }

    [Fact]
    public void Every_key_has_its_own_bit()
    {
        var all = new KeySet(0);
        foreach (var key in Enum.GetValues<InputKey>())
        {
            // Tested before the key is added: a bit shared with an earlier key would already read
            // as held here.
            Assert.False(all.Contains(key));
            all = all.With(key);
        }
        Assert.True(Enum.GetValues<InputKey>().Length <= 32);
    }
}
