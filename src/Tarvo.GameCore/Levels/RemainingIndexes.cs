using System.Globalization;

namespace Tarvo.GameCore.Levels;

/// <summary>The stored form of a cycle's remaining positions: decimal integers joined by ",".</summary>
internal static class RemainingIndexes
{
    public const char SEPARATOR = ',';

    /// <summary>
    /// The positions in <paramref name="text"/> that are valid for a list of <paramref name="count"/> entries.
    /// Positions left over from a longer list are dropped; <paramref name="unreadable"/> counts the tokens that are
    /// not integers at all.
    /// </summary>
    public static List<int> Parse(string? text, int count, out int unreadable)
    {
        var positions = new List<int>();
        unreadable = 0;
        if (string.IsNullOrWhiteSpace(text))
            return positions;
        foreach (var token in text.Split(SEPARATOR))
        {
            if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var position))
                unreadable++;
            else if (position >= 0 && position < count)
                positions.Add(position);
        }
        return positions;
    }

    public static string Format(List<int> positions) =>
        string.Join(SEPARATOR, positions.ConvertAll(static p => p.ToString(CultureInfo.InvariantCulture)));
}
