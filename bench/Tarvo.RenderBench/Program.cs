using System.Globalization;
using Tarvo.Desktop;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;
using Tarvo.Engine.Raylib.Hosting;
using Tarvo.RenderBench;

// Draws the real game's island (--island N) or a busy made-up island in the real window with no frame-rate cap,
// prints the median frame and its split, and in turns with the game draws the same batches with plain Raylib-cs and
// prints the ratio of the two.
// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.RenderBench [-- options]
var frames = 600;
int? warmup = null;
int? island = null;
var baseline = true;
var perPixel = false;
var sampleAllocations = false;
string? screenshot = null;
var multisampling = Multisampling.Auto;
var skip = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length:
            frames = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            break;
        case "--warmup" when i + 1 < args.Length:
            warmup = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture));
            break;
        case "--island" when i + 1 < args.Length:
            island = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            break;
        case "--no-baseline":
            baseline = false;
            break;
        case "--per-pixel":
            perPixel = true;
            break;
        case "--allocations":
            sampleAllocations = true;
            break;
        case "--screenshot" when i + 1 < args.Length:
            screenshot = args[++i];
            break;
        case "--msaa" when i + 1 < args.Length && Enum.TryParse<Multisampling>(args[i + 1], ignoreCase: true, out var mode):
            multisampling = mode;
            i++;
            break;
        case "--skip" when i + 1 < args.Length:
            skip.UnionWith(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'; options: --island N, --frames N, --warmup N, --no-baseline, --per-pixel, --allocations, " +
                "--screenshot FILE, --msaa auto|on|off, --skip sea,island,props,buildings,garbage,workers,hud (made-up island)");
            return 2;
    }
}

// The game's island needs its start-up, menu and sail-in behind it before the measured frames.
var warmupFrames = warmup ?? (island != null ? 900 : 120);
var totalFrames = warmupFrames + frames + 2;
using var game = island is { } number ? GameIsland.Open(number, totalFrames, multisampling, perPixel, screenshot) : null;
var world = game?.Session.World ?? new World();
using var madeUpHost = game == null
    ? new RaylibHost(new RaylibHostSettings { Title = "Tarvo render bench", Frames = totalFrames, FixedDt = 1f / 60f,
        FrameRateCap = 0, ScreenshotPath = screenshot, Multisampling = multisampling, PerPixelLighting = perPixel }, world.Log)
    : null;
var host = game?.Host ?? madeUpHost!;
if (!host.IsOpen)
    return 1;
if (game == null)
{
    GameSprites.Register(host.Sprites);
    BusyIsland.Build(world, seed: 7, skip);
}
var recorder = world.CreateObject("Frame recorder").AddComponent<FrameRecorder>();
// The game swaps its start-up scene for the game scene on the way.
world.KeepAlive(recorder.GameObject);
recorder.Host = host;
recorder.WarmupFrames = warmupFrames;
recorder.Frames = frames;
recorder.SampleAllocations = sampleAllocations;
recorder.BareBlock = baseline ? recorder.BareBlock : 0;
var exitCode = host.Run(world);
Console.WriteLine(island is { } shown
    ? $"the game's island {shown} under autoplay; {world.Rendering.Renderers.Count} mesh renderers, {world.Rendering.Shadows.Count} shadows"
    : $"busy island: {BusyIsland.Props} props, {BusyIsland.Garbage} garbage, {BusyIsland.Workers} workers, " +
      $"{BusyIsland.Buildings} buildings, HUD; {world.Rendering.Renderers.Count} mesh renderers, {world.Rendering.Shadows.Count} shadows");
Console.WriteLine($"renderer: {host.Window.Renderer}; lit per {(perPixel ? "pixel" : "vertex")}; multisampling {(host.Window.Multisampled ? "4x" : "off")}; " +
    $"{host.Window.RenderSize.X}x{host.Window.RenderSize.Y}");
var stats = host.SceneStats;
Console.WriteLine($"last frame: {stats.Drawn} renderers drawn in {stats.Batches} draw calls, {stats.Culled} outside the view, " +
    $"{stats.Vertices} vertices, {stats.Triangles} triangles");
recorder.Report(Console.Out);

return exitCode;
