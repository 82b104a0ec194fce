using System.Globalization;
using Tarvo.Desktop;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;
using Tarvo.Engine.Raylib.Hosting;
using Tarvo.RenderBench;

// Draws a busy island in the real window with no frame-rate cap and prints the median frame and its split.
// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.RenderBench [-- options]
var frames = 600;
var warmup = 120;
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
            Console.Error.WriteLine($"unknown option '{args[i]}'; options: --frames N, --warmup N, --screenshot FILE, --msaa auto|on|off, --skip sea,island,props,buildings,garbage,workers,hud");
            return 2;
    }
}

var world = new World();
var settings = new RaylibHostSettings { Title = "Tarvo render bench", Frames = warmup + frames + 2,
    FixedDt = 1f / 60f, ScreenshotPath = screenshot,
    Multisampling = multisampling };
using var host = new RaylibHost(settings, world.Log);
if (!host.IsOpen)
    return 1;
GameSprites.Register(host.Sprites);
BusyIsland.Build(world, seed: 7, skip);
var recorder = world.CreateObject("Frame recorder").AddComponent<FrameRecorder>();
recorder.Host = host;
recorder.WarmupFrames = warmup;
recorder.Frames = frames;
var exitCode = host.Run(world);
Console.WriteLine($"busy island: {BusyIsland.Props} props, {BusyIsland.Garbage} garbage, {BusyIsland.Workers} workers, " +
    $"{BusyIsland.Buildings} buildings, HUD; {world.Rendering.Renderers.Count} mesh renderers, {world.Rendering.Shadows.Count} shadows");
Console.WriteLine($"renderer: {host.Window.Renderer}; multisampling {(host.Window.Multisampled ? "4x" : "off")}; " +
    $"{host.Window.RenderSize.X}x{host.Window.RenderSize.Y}");
var stats = host.SceneStats;
Console.WriteLine($"last frame: {stats.Drawn} renderers drawn in {stats.Batches} draw calls, {stats.Culled} outside the view, " +
    $"{stats.Vertices} vertices, {stats.Triangles} triangles");
recorder.Report(Console.Out);
return exitCode;
