/*
 * Sets up a headless world for the garbage tests, with a controller and a log that can be read
 * back. Tests call Add first and then initialize the controller themselves.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Game.Tests.Garbage;

/// <summary>A level's garbage parent with items placed by the builder under the default terms.</summary>
internal sealed class GarbageFixture : IDisposable
{
    public readonly MemoryLogSink LogLines = new();
    public readonly HeadlessHost Host;
    public readonly GarbageItemsConfig Config;
    public readonly GarbageController Controller;

    public GarbageFixture()
    {
        // The host comes first, because the config takes its log from the host's world and the
        // controller is created in that world.
        Host = new HeadlessHost(new Logger(LogLines));
        Config = GarbageItemsConfig.CreateDefault(Host.World.Log);
        Controller = Host.World.CreateObject("Garbage").AddComponent<GarbageController>();
    }

    public GarbageItem Add(GarbageType type, int id, float x = 0f, float z = 0f) =>
        GarbageItemBuilder.Create(Host.World, Controller.Transform, type, id, new Vector3(x, 0f, z), Config);

    public void Dispose() => Host.Dispose();
}
