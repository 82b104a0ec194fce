using Tarvo.Engine.Randomness;

namespace Tarvo.Core.Utils.Randomness;

public static class ListExt
{
    /// <summary>Shuffles in place (Fisher–Yates), drawing from <paramref name="random"/>, e.g. the world's global generator.</summary>
    public static void Shuffle<T>(this IList<T> list, RandomGenerator random)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Shuffles in place in the same order for the same seed and length, on every run and machine.
    /// Its own generator is used, so no other sequence of draws is disturbed.</summary>
    public static void Shuffle<T>(this IList<T> list, int seed) => Shuffle(list, new RandomGenerator(seed));

    /// <summary>Shuffles in place in an order that differs from run to run.</summary>
    public static void Shuffle<T>(this IList<T> list) => Shuffle(list, new RandomGenerator());
}
