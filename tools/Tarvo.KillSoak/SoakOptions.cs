/*
 * Holds the settings of a soak and reads them from the command line as pairs of option and value.
 * Each accepted pair replaces the record with a changed copy, so a repeated option takes its last
 * value.
 */
using System.Globalization;

namespace Tarvo.KillSoak;

/// <summary>How many kills, where, and how long a run may play before its kill.</summary>
internal sealed record SoakOptions
{
    public int Kills { get; init; } = 200;
    public int Seed { get; init; } = 1;
    /// <summary>
    /// Every new instance gets its own folder name, but a copy made using "with" keeps the name it
    /// was copied from.
    /// </summary>
    public string DataDir { get; init; } = Path.Combine(Path.GetTempPath(), "tarvo-soak-" + Guid.NewGuid().ToString("N"));

    /// <summary>Longest real time a run plays after its island came up before it is killed.</summary>
    public double MaxDelaySeconds { get; init; } = 3.0;

    public static bool TryParse(string[] args, out SoakOptions options, out string error)
    {
        options = new SoakOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, which fails every guard below, so a trailing "--kills"
            // is reported as a bad option.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--kills" when int.TryParse(value, CultureInfo.InvariantCulture, out var kills) && kills > 0:
                    options = options with { Kills = kills };
                    break;
                case "--seed" when int.TryParse(value, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                case "--data-dir" when !string.IsNullOrWhiteSpace(value):
                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
                case "--max-delay" when double.TryParse(value, CultureInfo.InvariantCulture, out var delay) && delay > 0:
                    options = options with { MaxDelaySeconds = delay };
                    break;
                // Reached by unknown names and by values a guard refused, such as "--kills 0".
                default:
                    error = $"bad option: {args[i]} {value}";
                    return false;
            }
            // Steps over the value; the loop's own i++ steps over the name.
            i++;
        }
        return true;
    }
}
