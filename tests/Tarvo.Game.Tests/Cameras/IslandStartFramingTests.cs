/*
 * Loads a shipped level file into a headless world, lets it play for three seconds and checks the
 * start view by projecting building positions to the screen. Cases pairs the shipped files with a
 * landscape and a portrait window. The test sets the screen size, builds the container, registers
 * the island card as a keep-out area and then instantiates and initializes the level, so the
 * camera finds both when it starts. ScreenBox and Overlap do the geometry on the resulting camera.
 */
using System.Numerics;
using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.UI;
using Tarvo.Game.Tests.Level;

namespace Tarvo.Game.Tests.Cameras;

/// <summary>What a player sees of a shipped island in the first frames, with the HUD's island card at the top.</summary>
public sealed class IslandStartFramingTests
{
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var file in LevelFileFixture.ShippedFiles)
        {
            // Just the file name goes into the case, which keeps machine paths out of the test's
            // name; the test joins it to the shipped folder again.
            cases.Add(Path.GetFileName(file), 1280, 720);
            cases.Add(Path.GetFileName(file), 720, 1280);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_factory_to_build_is_in_view_and_nothing_usable_at_the_start_hides_under_the_island_card(string fileName,
        int width, int height)
    {
        var log = new MemoryLogSink();
        using var host = new HeadlessHost(new Logger(log));
        var screen = new Vector2(width, height);
        host.World.Input.ScreenSize = screen;
        var document = LevelFileReader.Read(Path.Combine(LevelFileFixture.ShippedFolder, fileName), host.World.Log)!;
        var garbageItems = GarbageItemsConfig.CreateDefault(host.World.Log);
        var builder = new ContainerBuilder();
        // The host owns the world. Without ExternallyOwned the container, which is disposed before
        // the host, could dispose the world as well.
        builder.RegisterInstance(host.World).ExternallyOwned();
        new RecyclingGameInstaller(garbageItems).Install(builder);
        using var container = builder.Build();
        // The card must be registered before the level is created from the same container, or the
        // level could frame its start without it.
        var card = IslandCard(host.World, container.Resolve<HudKeepOutAreas>());
        var prefab = host.World.BuildPrefab(LevelBuilder.CreateTemplate(document, garbageItems));
        var level = host.World.Instantiate(prefab, null, container).GetComponent<CustomLevelInfo>()!;
        host.RunFrame();
        level.Initialize(null);
        host.RunSeconds(3f);

        var camera = level.CameraManager!.Camera!;
        var cardRect = card.ScreenRect;
        var buildings = level.GameObject.GetComponentsInChildren<Building>();
        // The cheapest unbuilt factory counts as the first to build. MinBy gives null on an empty
        // sequence, so a shipped island needs at least one factory that is not constructed after
        // the three seconds.
        var first = buildings.OfType<RecyclingFactory>().Where(f => !f.IsConstructed.Value).MinBy(f => f.ConstructCost)!;
        var box = ScreenBox(camera, first.Transform.Position, screen);

        Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= width && box.YMax <= height,
            $"{first.Name} {box} is cut by the {width}x{height} window's edge");
        Assert.False(Overlap(box, cardRect), $"{first.Name} {box} is under the island card {cardRect}");
        // What the player can use from the start must not hide under the card; later buildings come into view as the crowd moves.
        foreach (var building in buildings.Where(b => b.IsConstructed.Value || b == first))
        {
            // Two heights sample the building near the ground and near its top. A point with Z at
            // or below zero is ignored, since its screen position means nothing there.
            foreach (var height3 in new[] { 0.5f, 2.5f })
            {
                var point = camera.WorldToScreenPoint(building.Transform.Position + new Vector3(0, height3, 0), screen);
                Assert.False(point.Z > 0 && cardRect.Contains(new Vector2(point.X, point.Y)),
                    $"{building.Name} ({point.X:0}, {point.Y:0}) is under the island card {cardRect}");
            }
        }
    }

    // The HUD's island card where its template puts it, kept clear like the real one.
    private static RectTransform IslandCard(World world, HudKeepOutAreas areas)
    {
        var canvas = UiFactory.CreateCanvas(world, "Hud");
        var card = UiFactory.CreateRect("LevelCard", canvas.Transform);
        card.Place(Anchors.TopCenter, HudPanelTemplate.CardSize, HudPanelTemplate.CardPosition);
        areas.Add(card);
        return card;
    }

    // A building's site seen from the camera: 2.5 m each way on the ground and up to 3 m high.
    private static Rect ScreenBox(Tarvo.Engine.Rendering.Camera camera, Vector3 position, Vector2 screen)
    {
        // Starting from inverted infinities lets the first projected corner replace both limits;
        // the loops then visit 2 x 2 x 2 = 8 corners.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var x in new[] { -2.5f, 2.5f })
            foreach (var z in new[] { -2.5f, 2.5f })
                foreach (var y in new[] { 0.5f, 3f })
                {
                    var point = camera.WorldToScreenPoint(position + new Vector3(x, y, z), screen);
                    min = Vector2.Min(min, new Vector2(point.X, point.Y));
                    max = Vector2.Max(max, new Vector2(point.X, point.Y));
                }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: with a.XMax = 100 and
    /// b.X = 100 the result is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
