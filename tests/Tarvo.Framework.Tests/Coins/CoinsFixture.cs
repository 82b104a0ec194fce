/*
 * Sets up a player, the coin bindings and a visible coins panel, so tests can change the balance
 * and watch the counter. A test announces or gains coins, advances frames through RunFlights or
 * the host, then reads Calls, Warnings and FlyingCoins. Disposing the fixture disposes the UI
 * beneath it.
 */
using System.Numerics;
using Autofac;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Engine;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.UI;
using Tarvo.Framework.Tests.UI;

namespace Tarvo.Framework.Tests.Coins;

/// <summary>The UI bindings with the coins bindings, a player and the framework's coins panel shown.</summary>
internal sealed class CoinsFixture : IDisposable
{
    public CoinsFixture(double coins = 0, UIPanelDataFactory? data = null)
    {
        User = new User { Persistence = new UserModel() };
        // The balance is set before the panel is shown, so the starting coins count as already
        // there and do not fly.
        User.CoinsCount = coins;
        Ui = new UiFixture(configure: builder =>
        {
            // ExternallyOwned keeps the container from disposing the player; the fixed seed in the
            // next registration makes the random draws repeatable.
            builder.RegisterInstance(User).ExternallyOwned();
            builder.RegisterInstance(new RandomGenerator(11));
            CoinsBindings.Bind(builder);
        });
        Panel = Ui.ShowAndWait<CoinsPanel>(CoinsPanelTemplate.Key, data?.Invoke());
        Source = UiFactory.CreateRect("PickUp", Panel.Transform);
        Source.Place(Anchors.BottomLeft, new Vector2(10, 10), new Vector2(300, 200));
    }

    public delegate Tarvo.Core.UI.UIPanelData? UIPanelDataFactory();

    public UiFixture Ui { get; }
    public User User { get; }
    public CoinsPanel Panel { get; }
    public RectTransform Source { get; }
    public List<string> Calls { get; } = new();

    public IEnumerable<string> Warnings => Ui.Sink.Warnings;

    /// <summary>
    /// Counts the active children of the layer that holds the prototype. The inactive prototype and
    /// coins back in the pool drop out, but any other active child there would be counted.
    /// </summary>
    public int FlyingCoins => Panel.CoinPool.Proto!.Parent!.Cast().Count(t => t.GameObject.ActiveSelf);

    public string Text => Panel.GameObject.GetComponentsInChildren<Text>().Single().Value;

    /// <summary>Announces coins from the pick-up point; the callback writes <paramref name="name"/> into <see cref="Calls"/>.</summary>
    public void Announce(string name) =>
        Ui.Signals.Fire(new CoinsAwaiter(1, Source, () => Calls.Add(name)));

    /// <summary>
    /// The announcement has to come before the balance change: a rise that nobody announced moves
    /// the counter at once, without a flight.
    /// </summary>
    public void Gain(double coins, string name)
    {
        Announce(name);
        User.CoinsCount += coins;
    }

    /// <summary>Runs frames until no flight is left, recording the shown count after every frame.</summary>
    public List<double> RunFlights(int maxFrames = 600)
    {
        // Holds one entry per frame run, so it is empty when nothing is flying. Reaching maxFrames
        // with a flight left fails the assertion below instead of looping on.
        var shown = new List<double>();
        for (var i = 0; i < maxFrames && Panel.FlightsCount > 0; i++)
        {
            Ui.Host.RunFrame();
            shown.Add(Panel.ShowedCoins);
        }
        Assert.Equal(0, Panel.FlightsCount);
        return shown;
    }

    public void Dispose() => Ui.Dispose();
}

internal static class TransformChildren
{
    /// <summary>
    /// Runs lazily over direct children and rereads ChildCount at each step, so adding or removing
    /// children while enumerating shifts what is returned.
    /// </summary>
    public static IEnumerable<Transform> Cast(this Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            yield return parent.GetChild(i);
    }
}
