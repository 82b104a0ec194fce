/*
 * Checks the button that sells something for coins or, when the balance is too low, for a watched
 * video. ButtonFixture puts one button on a canvas inside a HudFixture world and records each
 * purchase in Successes, so a test can tell whether one happened and how it was paid. Tests click
 * through the pointer or call OnSpentMoneyClick directly, end the fake video where one was
 * offered, and compare purchases, balance and the view shown. The view depends on availability, on
 * price against balance, and on whether the button is still initialised.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Hud;

[Collection(ProcessWideState.Name)]
public sealed class SpentMoneyButtonTests
{
    /// <summary>A canvas holding one price button, made from a template as panels are, so it is injected.</summary>
    private sealed class ButtonFixture : IDisposable
    {
        public readonly HudFixture Hud;
        public readonly SpentMoneyButton Button;
        public readonly List<SpentMoneyButton.SuccessType> Successes = new();

        public ButtonFixture(double coins, int cost, bool available = true)
        {
            Hud = new HudFixture(coins);
            var template = new DelegateTemplate("Shop", (world, parent) =>
            {
                var canvas = UiFactory.CreateCanvas(world, "Shop", parent: parent);
                SpentMoneyButton.Create(canvas.Transform, "Upgrade", new Vector2(320, 130));
                return canvas.GameObject;
            });
            // The scope is passed along so that the button created by the template gets its
            // dependencies from the same container as the rest of the fixture.
            var shop = Hud.World.Instantiate(template, null, Hud.Scope);
            Button = shop.GetComponentInChildren<SpentMoneyButton>()!;
            // Each purchase the button reports is added to Successes, so an empty list means
            // nothing was bought.
            Button.Initialize(Successes.Add);
            Button.SetCost(cost);
            Button.SetAvailable(available);
            // One frame runs before anyone reads the button's screen rectangle, which Click needs
            // to find the centre.
            Hud.Host.RunFrame();
        }

        /// <summary>
        /// Names the first active view in this order, or "none" if all three are off.
        /// </summary>
        public string Shown() =>
            Button.Descendant("Enough").GameObject.ActiveSelf ? "enough" :
            Button.Descendant("NotEnough").GameObject.ActiveSelf ? "not enough" :
            Button.Descendant("NotAvailable").GameObject.ActiveSelf ? "not available" : "none";

        /// <summary>Presses and lifts the pointer on the button's centre.</summary>
        public void Click()
        {
            var centre = ((RectTransform)Button.Transform).ScreenRect.Center;
            Hud.World.Input.SetPointer(centre, true);
            Hud.Host.RunFrame();
            Hud.World.Input.SetPointer(centre, false);
            Hud.Host.RunFrame();
        }

        public void Dispose() => Hud.Dispose();
    }

    /// <summary>
    /// The second row is the border case: a balance equal to the price is enough. In the last row
    /// the button is not available although 500 would cover 100; its null label means no price text
    /// is checked.
    /// </summary>
    [Theory]
    [InlineData(99, 100, true, "not enough", "100")]
    [InlineData(100, 100, true, "enough", "100")]
    [InlineData(0, 0, true, "enough", "Free")]
    [InlineData(500, 100, false, "not available", null)]
    public void Shows_the_appearance_of_the_balance_against_the_price(double coins, int cost, bool available,
        string shown, string? label)
    {
        using var fixture = new ButtonFixture(coins, cost, available);

        Assert.Equal(shown, fixture.Shown());
        if (label != null)
        {
            // Each view has its own price text at its own path, so the one belonging to the
            // visible view is read.
            var text = fixture.Button.Part<Text>(shown == "enough" ? "Enough/Face/Price/Cost" : "NotEnough/Face/Cost");
            Assert.Equal(label, text.Value);
        }
    }

    [Fact]
    public void Short_of_coins_a_click_offers_a_video_and_a_watched_one_buys_without_taking_coins()
    {
        using var fixture = new ButtonFixture(coins: 99, cost: 100);
        fixture.Click();

        Assert.Equal([SpentMoneyButton.NotEnoughMoneyPlacement], fixture.Hud.Ads.Placements);
        Assert.Empty(fixture.Successes);
        // A second click while the first video has not ended must not ask for another, so there is
        // still a single placement.
        fixture.Button.OnSpentMoneyClick();
        Assert.Single(fixture.Hud.Ads.Placements);

        fixture.Hud.Ads.End(VideoEnd.Watched);
        Assert.Equal([SpentMoneyButton.SuccessType.Ads], fixture.Successes);
        // Paid for by the video, so the 99 coins stay untouched.
        Assert.Equal(99, fixture.Hud.User.CoinsCount);
    }

    [Theory]
    [InlineData(VideoEnd.ClosedEarly)]
    [InlineData(VideoEnd.Failed)]
    public void A_video_closed_early_or_failed_changes_nothing_and_the_button_can_offer_again(VideoEnd end)
    {
        using var fixture = new ButtonFixture(coins: 99, cost: 100);
        fixture.Button.OnSpentMoneyClick();
        fixture.Hud.Ads.End(end);

        Assert.Empty(fixture.Successes);
        Assert.Equal(99, fixture.Hud.User.CoinsCount);
        fixture.Button.OnSpentMoneyClick();
        // Two requests in all: the one that ended without success and the new one, so the first
        // end has cleared the way for another offer.
        Assert.Equal(2, fixture.Hud.Ads.Placements.Count);
    }

    [Fact]
    public void The_price_text_is_made_again_only_when_the_price_changes_not_on_every_change_of_the_balance()
    {
        using var fixture = new ButtonFixture(coins: 2000, cost: 1500);
        var label = fixture.Button.Part<Text>("Enough/Face/Price/Cost");
        var shown = label.Value;

        fixture.Hud.User.CoinsCount += 1;
        fixture.Hud.User.CoinsCount += 1;
        // Same compares references, not text: the balance went from 2000 to 2002, and the label
        // must still hold the very same string object.
        Assert.Same(shown, label.Value);

        // 2500 is more than the balance of 2002, so the new price is read from the other view.
        fixture.Button.SetCost(2500);
        Assert.Equal("2.50 k", fixture.Button.Part<Text>("NotEnough/Face/Cost").Value);
    }

    [Fact]
    public void With_enough_coins_a_click_pays_and_the_view_follows_the_balance()
    {
        using var fixture = new ButtonFixture(coins: 150, cost: 100);
        fixture.Click();

        // 150 - 100 leaves 50, which no longer covers a second purchase, so the view changes along
        // with the payment.
        Assert.Equal([SpentMoneyButton.SuccessType.Money], fixture.Successes);
        Assert.Equal(50, fixture.Hud.User.CoinsCount);
        Assert.Empty(fixture.Hud.Ads.Placements);
        Assert.Equal("not enough", fixture.Shown());

        // Back at exactly 100, the price is covered again, and the view follows without a frame
        // being run.
        fixture.Hud.User.CoinsCount += 50;
        Assert.Equal("enough", fixture.Shown());
    }

    [Fact]
    public void A_button_not_available_or_deinitialised_buys_nothing()
    {
        using var fixture = new ButtonFixture(coins: 500, cost: 100, available: false);
        fixture.Click();
        Assert.Empty(fixture.Successes);
        Assert.Equal(500, fixture.Hud.User.CoinsCount);

        // Made available first, so the view shows "enough" for 500 coins when the button is
        // deinitialised.
        fixture.Button.SetAvailable(true);
        fixture.Button.DeInitialize();
        // 50 is below the price of 100, yet the view stays as it was, which shows that the button
        // no longer follows the balance.
        fixture.Hud.User.CoinsCount = 50;
        Assert.Equal("enough", fixture.Shown());
    }

    [Fact]
    public void A_negative_price_is_refused_with_an_error_and_read_as_free()
    {
        using var fixture = new ButtonFixture(coins: 10, cost: -5);

        // The price of -5 becomes 0 and is named in the error; clicking must then leave the
        // balance at 10 rather than add 5.
        Assert.Equal(0, fixture.Button.CurrentCost);
        Assert.Contains(fixture.Hud.LogLines.Errors, line => line.Contains("-5"));
        fixture.Button.OnSpentMoneyClick();
        Assert.Equal(10, fixture.Hud.User.CoinsCount);
    }
}
