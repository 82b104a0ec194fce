using Tarvo.Engine.Randomness;

namespace Tarvo.Core.Utils.Randomness;

public static class ArrayExt
{
    /// <summary>
    /// A shuffled copy: each element, in array order, draws a key from one generator seeded with
    /// <paramref name="seed"/>, and the copy is sorted by key (equal keys keep their array order). The same seed
    /// gives the same order on every run and machine.
    /// </summary>
    public static T[] Shuffle<T>(this T[] array, int seed) => Shuffle(array, new RandomGenerator(seed));

    /// <summary>A shuffled copy in an order that differs from run to run.</summary>
    public static T[] Shuffle<T>(this T[] array) => Shuffle(array, new RandomGenerator());

    public static T[] Shuffle<T>(this T[] array, RandomGenerator random)
    {
        var keys = new int[array.Length];
        var order = new int[array.Length];
        for (var i = 0; i < array.Length; i++)
        {
            keys[i] = random.Next();
            order[i] = i;
        }
        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        var result = new T[array.Length];
        for (var i = 0; i < order.Length; i++)
            result[i] = array[order[i]];
        return result;
    }

    /// <summary>A copy of <paramref name="length"/> elements from <paramref name="index"/>.</summary>
    public static T[] SubArray<T>(this T[] data, int index, int length)
    {
        var result = new T[length];
        Array.Copy(data, index, result, 0, length);
        return result;
    }
}
