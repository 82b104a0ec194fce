/*
 * Drives coin flights in a headless world with a 1920×1080 screen, where time moves on only when a
 * test runs the host. A test takes a pool from NewPool, hands it to Fly with the logic to try,
 * runs frames on Host and then reads the returned Recorder. Disposing the stage disposes the host,
 * so neither pools nor flights should be driven after that.
 */
using Modules.Core.Modules.Scripts.Coins;
using System.Numerics;
using Modules.Core.Modules.Scripts.Coins.Fly;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.UI;
using Tarvo.Meta.Core.Pool;

namespace Tarvo.Framework.Tests.Coins;

/// <summary>A headless 1920×1080 canvas with coin pools, for driving flights frame by frame.</summary>
internal sealed class FlightStage : IDisposable
{
    public static readonly Vector3 Start = new(960, 540, 0);
    public static readonly Vector3 Target = new(1800, 60, 0);

    public FlightStage()
    {
        // Log comes from a property initializer, which runs before the constructor body, so the
        // logger gets a ready sink.
        Host = new HeadlessHost(new Logger(Log));
        World.Input.ScreenSize = new Vector2(1920, 1080);
        Canvas = UiFactory.CreateCanvas(World, "Canvas");
    }

    public MemoryLogSink Log { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }

    /// <summary>A pool of copies of an inactive 60×60 coin under a full-screen layer of its own.</summary>
    public TransformPool NewPool(string name = "Coins")
    {
        var layer = UiFactory.CreateRect(name, Canvas.Transform);
        layer.Stretch();
        var coin = UiFactory.CreateImage("Coin", layer, Color.White, CoinSprites.Coin);
        coin.RectTransform!.SizeDelta = new Vector2(60, 60);
        // ActiveCoins counts active children of the layer, and the prototype is one of them; left
        // active, it would be counted as a flying coin.
        coin.GameObject.SetActive(false);
        return new TransformPool(coin.Transform);
    }

    /// <summary>The coins of a pool's layer that are out flying (the prototype stays inactive).</summary>
    public static List<RectTransform> ActiveCoins(TransformPool pool)
    {
        var layer = pool.Proto!.Parent!;
        var coins = new List<RectTransform>();
        for (var i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).GameObject.ActiveSelf)
                coins.Add((RectTransform)layer.GetChild(i));
        return coins;
    }

    public Recorder Fly(FlyItemLogic logic, double amount, TransformPool pool, object? owner = null, int seed = 7,
        Transform? targetTransform = null)
    {
        var recorder = new Recorder(World);
        var data = new FlyItemData(amount, Target, Start, pool)
        {
            Owner = owner,
            Random = new RandomGenerator(seed),
            TargetTransform = targetTransform,
        };
        // The recorder exists before the start, so shares delivered inside StartFlyItem are
        // recorded by the time Fly returns.
        logic.StartFlyItem(data, recorder.Step, recorder.Complete);
        return recorder;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>What a flight delivered, with the game time of each delivery.</summary>
    internal sealed class Recorder(World world)
    {
        public List<double> Shares { get; } = new();
        public List<double> Times { get; } = new();
        public int Completions { get; private set; }

        public double Delivered => Shares.Sum();

        public void Step(double share)
        {
            Shares.Add(share);
            // Added together with the share, so Times[i] is the moment at which Shares[i] arrived.
            Times.Add(world.Time.Time);
        }

        public void Complete() => Completions++;
    }
}
