/*
 * Checks how the look named by a level turns into render settings. Some tests run
 * LevelLight.Create on a headless world and then read the keywords and global values it left in
 * that world's settings. The others need no world and compare look names only, for the shipped
 * files and for generated island numbers.
 */
using Tarvo.Game.Level.Looks;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;
using Tarvo.Game.Tests.Level;

namespace Tarvo.Game.Tests.Looks;

public class IslandLooksTests
{
    private static RenderSettings LookOf(string fileName, MemoryLogSink? log = null)
    {
        // The host is disposed as the method returns, so callers read the settings after their
        // world is gone.
        using var host = new HeadlessHost(new Logger(log ?? new MemoryLogSink()));
        var document = LevelFileReader.Read(Path.Combine(LevelFileFixture.ShippedFolder, fileName), host.World.Log)!;
        LevelLight.Create(host.World.CreateObject("Island").Transform, document);
        return host.World.Rendering.Settings;
    }

    [Fact]
    public void Every_shipped_island_names_a_look_of_its_own()
    {
        var names = LevelFileFixture.ShippedFiles.Select(file => LevelFileReader.Read(file, new Logger(new MemoryLogSink()))!.Look).ToList();
        Assert.All(names, name => Assert.Contains(IslandLooks.All, look => look.Name == name));
        // Equal counts mean that no name occurs twice. A new shipped island that borrows an
        // existing look fails here, even though generated islands may repeat looks.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Island_1_and_island_5_differ_in_grade_and_fog()
    {
        var first = LookOf("island-1.json");
        var fifth = LookOf("island-5.json");
        foreach (var settings in new[] { first, fifth })
        {
            Assert.True(settings.IsKeywordEnabled(LightingProperties.LutKeyword));
            Assert.True(settings.IsKeywordEnabled(LightingProperties.FogKeyword));
        }
        // Exactly one of the two islands has the depth keyword on.
        Assert.NotEqual(first.IsKeywordEnabled(LightingProperties.FogDepthKeyword), fifth.IsKeywordEnabled(LightingProperties.FogDepthKeyword));
        Assert.NotEqual(first.GetGlobalVector(LightingProperties.FogBottomColor), fifth.GetGlobalVector(LightingProperties.FogBottomColor));

        // The same grass, graded by each: the harvest afternoon is warmer (more red against blue) than the noon.
        var grass = Color.FromHex("#7CCB4E");
        var noon = ColorGrading.Apply(grass, first);
        var harvest = ColorGrading.Apply(grass, fifth);
        // Warmth is measured as red minus blue, and the margin of 0.05 keeps a barely visible
        // difference from passing.
        Assert.True(harvest.R - harvest.B > noon.R - noon.B + 0.05f, $"noon {noon}, harvest {harvest}");
    }

    [Fact]
    public void An_unknown_look_lights_the_island_with_the_first_and_says_so()
    {
        var log = new MemoryLogSink();
        using var host = new HeadlessHost(new Logger(log));
        LevelLight.Create(host.World.CreateObject("Island").Transform, new LevelDocument { Id = "island-x", Look = "moonlit" });
        // The unknown name must leave a trace in the log, and the keyword below shows that the
        // island was still given a grade instead of being left unlit.
        Assert.Contains(log.Lines, line => line.Message.Contains("'moonlit' is unknown", StringComparison.Ordinal));
        Assert.True(host.World.Rendering.Settings.IsKeywordEnabled(LightingProperties.LutKeyword));
    }

    /// <summary>
    /// The numbers start at 1 and the rows fit a cycle of five: 6 gives (6 - 1) % 5 = 0, the same
    /// look as island 1, and 13 gives (13 - 1) % 5 = 2, the third look.
    /// </summary>
    [Theory]
    [InlineData(1, IslandLooks.Sunny)]
    [InlineData(5, IslandLooks.Harvest)]
    [InlineData(6, IslandLooks.Sunny)]
    [InlineData(13, IslandLooks.Lagoon)]
    public void Generated_islands_take_the_looks_in_turn(int number, string look) =>
        Assert.Equal(look, IslandLooks.ForIsland(number));
}
