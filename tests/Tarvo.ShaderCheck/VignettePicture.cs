using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;
using Tarvo.Engine.Raylib.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.ShaderCheck;

/// <summary>
/// A real window's frame of nothing but a camera clearing to mid grey and its <see cref="VignetteRenderer"/> with the
/// game's deep-sea tint and width and the given transparency, written to a PNG: what the vignette alone does to the
/// picture.
/// </summary>
internal static class VignettePicture
{
    public static readonly Color Grey = Color.FromBytes(128, 128, 128);

    /// <returns>0 with the picture written, 2 when no window opened.</returns>
    public static int Draw(string path, float transparency)
    {
        var world = new World();
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = Grey;
        var holder = camera.GameObject;
        holder.SetActive(false);
        var vignette = holder.AddComponent<VignetteRenderer>();
        vignette.tint = Color.FromHex("#06243A").WithAlpha(0.42f);
        vignette.width = 0.62f;
        vignette.transparency = transparency;
        holder.SetActive(true);
        using var host = new RaylibHost(new RaylibHostSettings
        {
            Title = "vignette check", Width = 640, Height = 360, Frames = 3, FixedDt = 1f / 60f, FrameRateCap = 0,
            ScreenshotPath = Path.GetFullPath(path), Multisampling = Multisampling.Off,
        }, world.Log);
        if (!host.IsOpen)
            return 2;
        host.Run(world);
        return File.Exists(path) ? 0 : 1;
    }
}
