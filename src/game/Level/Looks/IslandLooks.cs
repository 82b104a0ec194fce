using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Level.Looks;

/// <summary>
/// The islands' looks, by the name a level file gives under "look": a bright noon, a breezy plain day, a cool lagoon
/// morning, a hazy reef and a golden harvest afternoon. A file without one, or with a name not here, gets the first.
/// Generated islands take them in turn.
/// </summary>
public static class IslandLooks
{
    public const string Sunny = "sunny";
    public const string Breezy = "breezy";
    public const string Lagoon = "lagoon";
    public const string Reef = "reef";
    public const string Harvest = "harvest";

    private static readonly Lazy<TextureData> s_vivid = new(() => ColorLut.Build(ColorLut.DefaultSize, ColorLooks.Vivid));
    private static readonly Lazy<TextureData> s_cool = new(() => ColorLut.Build(ColorLut.DefaultSize, ColorLooks.Cool));
    private static readonly Lazy<TextureData> s_golden = new(() => ColorLut.Build(ColorLut.DefaultSize, ColorLooks.Golden));
    private static readonly Color s_clear = new(1f, 1f, 1f, 0f);
    private static readonly Color s_sky = Color.FromBytes(96, 196, 214);

    public static readonly IReadOnlyList<IslandLook> All =
    [
        new(Sunny, () => s_vivid.Value, 1f, Color.FromHex("#B8F2EA").WithAlpha(0.22f), s_clear, -0.4f, 1.4f,
            Haze: false, 30f, 120f, 0f, s_sky),
        new(Breezy, () => ColorLut.Neutral, 1f, Color.FromHex("#D8F4F4").WithAlpha(0.2f), s_clear, -0.6f, 1.6f,
            Haze: true, 30f, 110f, 60f, Color.FromBytes(120, 206, 224)),
        new(Lagoon, () => s_cool.Value, 0.9f, Color.FromHex("#7FE0E8").WithAlpha(0.3f), s_clear, -0.6f, 1.6f,
            Haze: true, 28f, 100f, 110f, Color.FromBytes(92, 190, 220)),
        new(Reef, () => s_cool.Value, 0.55f, Color.FromHex("#A9D8F0").WithAlpha(0.34f), s_clear, -0.5f, 2.2f,
            Haze: true, 24f, 90f, 150f, Color.FromBytes(140, 196, 224)),
        new(Harvest, () => s_golden.Value, 1f, Color.FromHex("#E9C98A").WithAlpha(0.18f), Color.FromHex("#FFE2B0").WithAlpha(0f),
            -0.5f, 1.6f, Haze: true, 30f, 90f, 120f, Color.FromBytes(150, 200, 206)),
    ];

    /// <summary>The look named <paramref name="name"/>; the first (and a warning) for an unknown name.</summary>
    public static IslandLook Find(string? name, Action<string>? warn = null)
    {
        if (string.IsNullOrEmpty(name))
            return All[0];
        foreach (var look in All)
            if (look.Name == name)
                return look;
        warn?.Invoke($"The island look '{name}' is unknown; the island is lit as '{All[0].Name}'");
        return All[0];
    }

    /// <summary>The look generated island <paramref name="number"/> takes: the five in turn.</summary>
    public static string ForIsland(int number) => All[(Math.Max(1, number) - 1) % All.Count].Name;
}
