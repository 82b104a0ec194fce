using System.Numerics;
using Autofac;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;
using Tarvo.Game.Level;
using Tarvo.Game.UI.Hud;

namespace Tarvo.EndToEnd.Tests;

/// <summary>
/// Where things must be in a 1280×720 frame of an island after a given number of frames at a fixed step, laid out
/// by the program's own code without a window: the HUD's island card and coin counter, and the screen cells that
/// look at open sea or at the island's inland.
/// </summary>
internal sealed record IslandFrame(Rect Card, Rect CoinCounter, IReadOnlyList<Rect> Hud, IReadOnlyList<Rect> SeaCells, IReadOnlyList<Rect> InlandCells)
{
    public static readonly Vector2 Screen = new(1280, 720);
    private const float CellSize = 40f;
    // Cells this far from the shore on either side: the beach, the surf and shore props lie in between.
    private const float ShoreMargin = 4f;
    private const float SeaLevel = 0f;

    public static IslandFrame Measure(int island, float step, int frames) => TestDataFolder.Use(dataDir =>
    {
        using var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true, Level = island, FixedDt = step }, new MemoryLogSink());
        session.World.Input.ScreenSize = Screen;
        var host = new HeadlessHost(session.World, step);
        host.RunFrames(frames);

        var areas = session.Container.Resolve<HudKeepOutAreas>().Areas;
        var card = areas.Single(area => area.GameObject.Name == "LevelCard").ScreenRect;
        var coins = areas.Single(area => area.GameObject.Name == "Content").ScreenRect;
        var hud = areas.Select(area => area.ScreenRect).ToList();
        // The window draws through the active camera of the highest depth: the level's camera rig.
        var camera = session.World.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Depth)!;
        var level = LevelFileReader.Read(Path.Combine(LevelCatalog.DefaultFolder, $"island-{island}.json"), session.Log)!;
        var outline = LevelGeometry.Outline(level.Island);

        var sea = new List<Rect>();
        var inland = new List<Rect>();
        for (var y = 0f; y + CellSize <= Screen.Y; y += CellSize)
            for (var x = 0f; x + CellSize <= Screen.X; x += CellSize)
            {
                var cell = new Rect(x, y, CellSize, CellSize);
                if (hud.Any(area => Overlaps(area, cell)))
                    continue;
                if (!camera.ScreenPointToRay(cell.Center, Screen).IntersectGround(SeaLevel, out var distance))
                    continue;
                var ground = camera.ScreenPointToRay(cell.Center, Screen).GetPoint(distance);
                var point = new Vector2(ground.X, ground.Z);
                var shore = ShoreDistance(outline, point);
                if (shore < ShoreMargin)
                    continue;
                (LevelGeometry.IsOnIsland(outline, point) ? inland : sea).Add(cell);
            }
        return new IslandFrame(card, coins, hud, sea, inland);
    });

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static float ShoreDistance(Vector2[] outline, Vector2 point)
    {
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var t = Math.Clamp(Vector2.Dot(point - a, b - a) / Math.Max(1e-6f, Vector2.DistanceSquared(a, b)), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(point, a + (b - a) * t));
        }
        return nearest;
    }
}
