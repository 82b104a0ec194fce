/*
 * Checks the pier building and the slot views that sell its seats. PierTests builds a pier in a
 * BuildingFixture and reads its levels, prices and save, or runs frames to watch the boat.
 * PierSlotViewTests uses SlotRig, which adds a user, fake ads and a list of reported payments
 * around one new pier at slot level 1. A slot view gets its user, coins and ads first, then
 * RefreshView chooses its button, and only then does a click pay.
 */
using System.Numerics;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Buildings;

public class PierTests
{
    /// <summary>
    /// Level 1 gives 5 slots and each further level adds one here, so a saved 3 gives 7. A missing
    /// save, 0 and -4 all end at level 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 5)]
    [InlineData(1, 1, 5)]
    [InlineData(3, 3, 7)]
    [InlineData(0, 1, 5)]
    [InlineData(-4, 1, 5)]
    public void The_slot_count_follows_the_saved_slot_level(int? savedLevel, int level, int slots)
    {
        using var rig = new BuildingFixture();
        // A null level means no save at all, not a save that lacks the key.
        var save = savedLevel is { } saved
            ? new Building.Save { Values = { [Building.IsConstructedKey] = 1, [Pier.SlotsLevelKey] = saved } }
            : null;
        var pier = rig.Build(BuildingBuilder.CreatePier, save: save);

        Assert.Equal(level, pier.CurrentCharacterSlotLevel);
        Assert.Equal(slots, pier.CharacterSlotsCount);
        // The pattern is false for null, so a new pier must not warn; only 0 and -4 must.
        Assert.Equal(savedLevel is < 1, rig.LogLines.Warnings.Any(l => l.Contains($"slots_level {savedLevel} is outside 1..")));
    }

    /// <summary>
    /// The price is the coefficient times (level - 1). With 2.5, level 2 gives 2.5 and rounds to 2,
    /// while level 4 gives 7.5 and rounds to 8. Level 1 multiplies by zero and costs nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 2, 100)]
    [InlineData(100f, 3, 200)]
    [InlineData(2.5f, 2, 2)]
    [InlineData(2.5f, 3, 5)]
    [InlineData(2.5f, 4, 8)]
    [InlineData(100f, 1, 0)]
    public void A_slot_level_costs_the_coefficient_times_the_level_below_rounded_half_to_even(float coefficient, int level, int cost)
    {
        using var rig = new BuildingFixture();
        var pier = rig.Build(BuildingBuilder.CreatePier);
        pier.CharacterSlotCostCoefficient = coefficient;

        Assert.Equal(cost, pier.CostOfSlotLevel(level));
    }

    [Fact]
    public void Upgrading_adds_the_delta_and_the_save_keeps_the_level()
    {
        using var rig = new BuildingFixture();
        // The pier is created without the fixture's Build, which would initialize it before the
        // delta could be set.
        var pier = BuildingBuilder.CreatePier(rig.World, rig.Level.Transform);
        pier.CharacterSlotValueDelta = 2;
        pier.Initialize(rig.Level, null);

        pier.CharacterSlotUpgraded();
        pier.CharacterSlotUpgraded();

        Assert.Equal(3, pier.CurrentCharacterSlotLevel);
        // Two upgrades of 2 on top of the first 5 slots make 9.
        Assert.Equal(9, pier.CharacterSlotsCount);
        // The next level is 4, so the price is 100 times 3.
        Assert.Equal(300, pier.NextSlotLevelCost);
        Assert.Equal(3, pier.Serialize().Values[Pier.SlotsLevelKey]);
    }

    [Fact]
    public void Sailing_sends_the_boat_off_and_finishes_the_level_once_with_the_slot_count_when_it_is_away()
    {
        using var rig = new BuildingFixture();
        var pier = rig.Build(BuildingBuilder.CreatePier);
        // One upgrade lifts the count from 5 to 6, so the level must receive the current count and
        // not the starting one.
        pier.CharacterSlotUpgraded();
        rig.Host.RunFrames(2);
        var moored = pier.Boat!.Transform.Position;

        pier.StartSail();
        // The repeated call must not finish the level again; the single entry expected at the end
        // would show it.
        pier.StartSail();
        rig.Host.RunSeconds(pier.SailAwaySeconds * 0.5f);

        // Halfway through, the pier already counts as sailed although the level has not been told
        // yet.
        Assert.True(pier.HasSailed);
        Assert.Empty(rig.Level.Finished);
        Assert.True(Vector3.Distance(moored, pier.Boat.Transform.Position) > 1f, "the boat is still at the pier");

        // This brings the total to one and a half times the sailing time, well past the finish.
        rig.Host.RunSeconds(pier.SailAwaySeconds);
        Assert.Equal(new[] { 6 }, rig.Level.Finished);
    }

    [Fact]
    public void The_boat_floats_on_the_sea_and_bobs()
    {
        using var rig = new BuildingFixture();
        // The level is raised by half a unit, yet the boat must still average about -0.1 in world
        // height, so it follows the sea and not its parent.
        rig.Level.Transform.Position = new System.Numerics.Vector3(0f, 0.5f, 0f);
        var pier = rig.Build(BuildingBuilder.CreatePier);
        var boat = pier.View!.Transform.Find("Boat")!;
        var heights = new List<float>();
        // At the fixture's step of 1/32 s, 64 frames cover two seconds of bobbing.
        for (var i = 0; i < 64; i++)
        {
            rig.Host.RunFrame();
            heights.Add(boat.Position.Y);
        }

        Assert.InRange(heights.Average(), -0.15f, -0.05f);
        Assert.True(heights.Max() - heights.Min() > 0.05f);
    }
}

public class PierSlotViewTests
{
    private sealed class SlotRig : IDisposable
    {
        public readonly BuildingFixture Fixture = new();
        public readonly User User = new() { Persistence = new UserModel() };
        public readonly FakeAds Ads = new();
        public readonly List<SpentMoneyButton.SuccessType> Successes = new();
        public readonly Pier Pier;

        /// <summary>
        /// Field initializers run before the constructor body, so the fixture already exists here.
        /// </summary>
        public SlotRig() => Pier = Fixture.Build(BuildingBuilder.CreatePier);

        /// <summary>
        /// Coins are set before the refresh because the balance decides which button shows. Each
        /// call makes a new slot but overwrites the balance of the one shared user.
        /// </summary>
        public PierSlotView Slot(int level, double coins)
        {
            User.CoinsCount = coins;
            var canvas = Fixture.World.CreateObject("Canvas").Transform;
            var slot = PierSlotViewBuilder.Create(Fixture.World, canvas, level);
            slot.User = User;
            slot.Ads = Ads;
            slot.RefreshView(Pier, WorkerIcons.Sprite, Successes.Add);
            return slot;
        }

        public void Dispose() => Fixture.Dispose();
    }

    private static string[] ShownButtons(PierSlotView slot) =>
        slot.Buttons.Where(b => b.root!.ActiveSelf).Select(b => b.root!.Name).ToArray();

    /// <summary>
    /// The pier is at level 1, so slot 1 is unlocked, slot 2 is next at 100 and slot 3 comes later
    /// at 200. A balance of 99 misses the price by one and turns the coin button into the video
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, true, "", 0)]
    [InlineData(2, 1000, false, "BuyWithCoins", 100)]
    [InlineData(2, 99, false, "BuyWithVideo", 100)]
    [InlineData(3, 1000, false, "LaterWithCoins", 200)]
    [InlineData(3, 150, false, "LaterWithVideo", 200)]
    public void A_slot_shows_the_seat_when_unlocked_and_otherwise_the_one_price_button_that_fits(int level, double coins,
        bool unlocked, string shown, int cost)
    {
        using var rig = new SlotRig();
        var slot = rig.Slot(level, coins);

        Assert.Equal(unlocked, slot.UnlockedRoot!.ActiveSelf);
        Assert.Equal(!unlocked, slot.LockedRoot!.ActiveSelf);
        Assert.Equal(shown.Length == 0 ? [] : new[] { shown }, ShownButtons(slot));
        // An unlocked slot shows no button, so Single below would throw.
        if (unlocked)
            return;
        Assert.Equal(cost, slot.CurrentCost);
        Assert.Equal(cost.ToString(), slot.Buttons.Single(b => b.root!.ActiveSelf).label!.Value);
        // Slot 3 shows its price too, but its button must stay inactive until it is the next one.
        Assert.Equal(level == 2, slot.Buttons.Single(b => b.root!.ActiveSelf).isActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_worker_icon_shows_only_when_someone_will_sail_there(bool sailor)
    {
        using var rig = new SlotRig();
        var slot = rig.Slot(2, 0);
        // Slot has already refreshed with an icon, so the null case also proves that a later
        // refresh hides it again.
        slot.RefreshView(rig.Pier, sailor ? WorkerIcons.Sprite : null, rig.Successes.Add);

        Assert.Equal(sailor, slot.ActiveCharacterIcon!.GameObject.ActiveSelf);
        Assert.Equal(sailor, slot.InactiveCharacterIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Paying_with_coins_takes_the_price_and_reports_money()
    {
        using var rig = new SlotRig();
        var slot = rig.Slot(2, 250);

        slot.OnClick();

        Assert.Equal(150, rig.User.CoinsCount);
        Assert.Equal(new[] { SpentMoneyButton.SuccessType.Money }, rig.Successes);
        Assert.Empty(rig.Ads.Placements);
    }

    [Fact]
    public void Short_of_coins_a_watched_video_pays_and_the_coins_stay()
    {
        using var rig = new SlotRig();
        var slot = rig.Slot(2, 40);

        // With 40 coins against a price of 100, the click only asks for a video; success is
        // reported after it is watched.
        slot.OnClick();
        Assert.Empty(rig.Successes);
        rig.Ads.Watch();

        Assert.Equal(new[] { PierSlotView.NotEnoughMoneyPlacement }, rig.Ads.Placements);
        Assert.Equal(new[] { SpentMoneyButton.SuccessType.Ads }, rig.Successes);
        Assert.Equal(40, rig.User.CoinsCount);
    }

    /// <summary>
    /// 1000 coins would cover either slot, so it is the level and not the balance that blocks the
    /// payment.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_slot_that_is_not_the_next_to_unlock_charges_nothing(int level)
    {
        using var rig = new SlotRig();
        var slot = rig.Slot(level, 1000);

        slot.OnClick();

        Assert.Equal(1000, rig.User.CoinsCount);
        Assert.Empty(rig.Successes);
        Assert.Empty(rig.Ads.Placements);
    }

    [Fact]
    public void A_copy_of_a_slot_template_drives_its_own_buttons()
    {
        using var rig = new SlotRig();
        var holder = rig.Fixture.World.CreateObject("Templates");
        holder.SetActive(false);
        var template = PierSlotViewBuilder.Create(rig.Fixture.World, holder.Transform, 2);
        var copy = rig.Fixture.World.Instantiate(template, rig.Fixture.World.CreateObject("Canvas").Transform);
        copy.User = rig.User;
        rig.User.CoinsCount = 500;
        copy.RefreshView(rig.Pier, null, rig.Successes.Add);

        // A button reference still pointing into the template would fail here.
        foreach (var button in copy.Buttons)
            Assert.True(button.root!.Transform.IsChildOf(copy.Transform));
        var buy = copy.Buttons.Single(b => b.root!.ActiveSelf);
        // Invoking the button's own event, not the slot's OnClick, tests that the copy's listener
        // is wired to the copy.
        buy.root!.GetComponent<Tarvo.Engine.UI.Button>()!.OnClick.Invoke(rig.Fixture.World.Log);

        // A single charge of 100 leaves 400; a listener that paid twice would leave less.
        Assert.Equal(400, rig.User.CoinsCount);
        Assert.Equal(new[] { SpentMoneyButton.SuccessType.Money }, rig.Successes);
        Assert.All(template.Buttons, b => Assert.False(b.root!.ActiveSelf));
    }
}
