using System.Runtime.CompilerServices;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine.UI;
using Xunit.Abstractions;

namespace Tarvo.EndToEnd.Tests;

/// <summary>
/// What a real window draws at the start of island 2, the first without a tutorial card that follows its target
/// (1280×720, seed 1, no multisampling, 400 frames of 0.0333 s): the HUD's island card
/// and coin counter at the rects the program lays them out in, open sea and green inland where the camera looks at
/// them, and every 80×80 region close to the reference picture <c>Reference/island-2-start.png</c> (the frame shrunk
/// to 160×90). After a change of the look, refresh the reference with
/// <c>TARVO_REFRESH_REFERENCE=1 dotnet test tests/Tarvo.EndToEnd.Tests --filter IslandLookTests</c> and look at it.
/// </summary>
[Collection(InProcessProgram.Name)]
public class IslandLookTests(ITestOutputHelper output)
{
    public const string RefreshVariable = "TARVO_REFRESH_REFERENCE";
    private const float Step = 0.0333f;
    private const int Island = 2;
    private const int Frames = 400;
    private const int Shrink = 8;
    private const int RegionSize = 10;
    /// <summary>How far a region's mean colour may stray from the reference's, per channel of 0–255.</summary>
    private const float RegionTolerance = 24f;

    [SkippableFact]
    public void The_start_of_island_2_shows_the_hud_the_sea_and_the_island_as_the_reference_does() => TestDataFolder.Use(dataDir =>
    {
        RequiredTools.Xvfb();
        var expected = IslandFrame.Measure(Island, Step, Frames);
        var screenshot = Path.Combine(dataDir, "shot.png");
        var run = ProgramRun.Start(underXvfb: true, dataDir, TimeSpan.FromMinutes(4), "--level", "2", "--seed", "1",
            "--window", "1280x720", "--msaa", "Off", "--fixed-dt", "0.0333", "--frames", "400", "--screenshot", screenshot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var frame = FramePicture.Load(screenshot);
        Assert.Equal((1280, 720), (frame.Width, frame.Height));

        AssertHud(frame, expected);
        AssertGround(frame, expected);
        AssertLikeReference(frame.Shrink(Shrink), Path.Combine(dataDir, "shot-small.png"));
    });

    /// <summary>The island card is the light card with dark text in it; the coin counter is the dark pill with the gold coin.</summary>
    internal static void AssertHud(FramePicture frame, IslandFrame expected)
    {
        var card = PanelStyle.Window;
        var cardColour = ((int)MathF.Round(card.R * 255), (int)MathF.Round(card.G * 255), (int)MathF.Round(card.B * 255));
        var cardShare = frame.Share(expected.Card, p => Near(p, cardColour, 24));
        var textShare = frame.Share(expected.Card, p => p.R + p.G + p.B < 300);
        Assert.True(cardShare > 0.5f, $"the island card is not at {expected.Card}: {cardShare:P0} of it has the card's colour");
        Assert.True(textShare > 0.02f, $"the island card at {expected.Card} shows no text ({textShare:P1} dark)");
        var goldShare = frame.Share(expected.CoinCounter, p => p.R > 200 && p.G > 140 && p.B < 110);
        var pillShare = frame.Share(expected.CoinCounter, p => p.R + p.G + p.B < 200);
        Assert.True(goldShare > 0.04f, $"the coin counter at {expected.CoinCounter} shows no coin ({goldShare:P1} gold)");
        Assert.True(pillShare > 0.2f, $"the coin counter's pill is not at {expected.CoinCounter} ({pillShare:P0} dark)");
    }

    /// <summary>Regions over open sea are blue-green; most regions over the inland are grass green (garbage, buildings and the tutorial cover some).</summary>
    private void AssertGround(FramePicture frame, IslandFrame expected)
    {
        Assert.True(expected.SeaCells.Count >= 4 && expected.InlandCells.Count >= 20,
            $"the camera shows {expected.SeaCells.Count} regions of open sea and {expected.InlandCells.Count} of inland");
        var sea = expected.SeaCells.Count(cell => IsSea(frame.Mean(cell))) / (float)expected.SeaCells.Count;
        var grass = expected.InlandCells.Count(cell => IsGrass(frame.Mean(cell))) / (float)expected.InlandCells.Count;
        output.WriteLine($"sea regions {expected.SeaCells.Count} ({sea:P0} sea-coloured), inland {expected.InlandCells.Count} ({grass:P0} grass)");
        Assert.True(sea >= 0.9f, $"only {sea:P0} of the {expected.SeaCells.Count} open-sea regions are sea-coloured");
        Assert.True(grass >= 0.6f, $"only {grass:P0} of the {expected.InlandCells.Count} inland regions are grass green");
    }

    private void AssertLikeReference(FramePicture small, string keptCopy)
    {
        var reference = ReferencePath();
        if (Environment.GetEnvironmentVariable(RefreshVariable) == "1")
        {
            small.Save(reference);
            output.WriteLine($"reference written to {reference}");
            return;
        }
        Assert.True(File.Exists(reference), $"no reference picture at {reference}; make it with {RefreshVariable}=1");
        var expected = FramePicture.Load(reference);
        Assert.Equal((small.Width, small.Height), (expected.Width, expected.Height));
        var strays = new List<string>();
        var worst = 0f;
        for (var y = 0; y < small.Height; y += RegionSize)
            for (var x = 0; x < small.Width; x += RegionSize)
            {
                var region = new Rect(x, y, RegionSize, RegionSize);
                var (a, b) = (small.Mean(region), expected.Mean(region));
                var difference = MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
                worst = MathF.Max(worst, difference);
                if (difference > RegionTolerance)
                    strays.Add($"({x * Shrink}, {y * Shrink}) off by {difference:0}");
            }
        output.WriteLine($"largest region difference {worst:0.0} of {RegionTolerance}");
        if (strays.Count > 0)
            small.Save(keptCopy);
        Assert.True(strays.Count == 0,
            $"{strays.Count} regions of 80×80 differ from {reference} by more than {RegionTolerance}: {string.Join(", ", strays.Take(12))}{(strays.Count > 12 ? ", …" : "")}. "
            + $"This frame, shrunk, is {keptCopy}. If the look changed on purpose, refresh the reference with "
            + $"{RefreshVariable}=1 dotnet test tests/Tarvo.EndToEnd.Tests --filter IslandLookTests");
    }

    private static bool IsSea((float R, float G, float B) c) => c.B > c.R + 50 && c.G > c.R + 30;

    private static bool IsGrass((float R, float G, float B) c) => c.G > c.R + 25 && c.G > c.B + 25;

    private static bool Near((int R, int G, int B) p, (int R, int G, int B) q, int tolerance) =>
        Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance;

    private static string ReferencePath([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Reference", "island-2-start.png");
}
