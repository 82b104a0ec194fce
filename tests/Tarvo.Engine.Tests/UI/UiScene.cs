/*
 * Drives the UI as a player would: each gesture writes input into the world and then runs host
 * frames, so its effects can be asserted as soon as the call returns. The constructor sets the
 * screen size before it creates the canvas, whose reference resolution is that same size. Input
 * set directly on the world runs no frame by itself.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Tests.UI;

/// <summary>A headless world with one canvas at scale 1 on a 1280×720 screen, and pointer and key gestures.</summary>
internal sealed class UiScene : IDisposable
{
    public static readonly Vector2 Screen = new(1280, 720);

    public UiScene()
    {
        Host = new HeadlessHost(new Logger(Log));
        World.Input.ScreenSize = Screen;
        Canvas = AddCanvas("Canvas", 0);
    }

    public MemoryLogSink Log { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    public Canvas AddCanvas(string name, int sortingOrder) =>
        UiFactory.CreateCanvas(World, name, sortingOrder, referenceResolution: Screen);

    public void Press(Vector2 screen) => Pointer(screen, held: true);
    public void DragTo(Vector2 screen) => Pointer(screen, held: true);
    public void Release(Vector2 screen) => Pointer(screen, held: false);

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so a second tap of the same key counts
    /// as a new press.
    /// </summary>
    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        Host.RunFrame();
        World.Input.SetKey(key, false);
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();

    private void Pointer(Vector2 screen, bool held)
    {
        World.Input.SetPointer(screen, held);
        Host.RunFrame();
    }
}
