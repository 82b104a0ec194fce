/*
 * Checks how User keeps owned and equipped items and counts level attempts. Most tests work in
 * memory: NewUser binds a default document, the test adds, equips or removes items, and then reads
 * Data and the raised events. Event handlers are attached after the setup calls where only the
 * later step should be recorded. The attempts test goes through StoreFixture instead, because it
 * also reads the stored text.
 */
using Modules.Core.Modules.Scripts.Model.Item;
using Modules.Core.Modules.Scripts.Model.Item.Currency;
using Modules.Core.Modules.Scripts.Model.User;
using Newtonsoft.Json.Linq;
using Tarvo.Framework.Tests.Support;

namespace Tarvo.Framework.Tests.Model;

/// <summary>
/// Left unsealed so that TopHat can derive from it, which lets the tests tell an exact class match
/// from an assignable one.
/// </summary>
public class Hat : Item
{
    public override bool IsEquipable { get; set; } = true;
}

public sealed class TopHat : Hat;

public sealed class Scarf : Item
{
    public override bool IsEquipable { get; set; } = true;
}

public sealed class UserItemsTests
{
    // A user bound to a fresh default document, as after a first load.
    private static User NewUser()
    {
        var user = new User();
        // Assigning Persistence binds the document, and binding adds a coins item. Item counts in
        // these tests therefore include one more than the test adds.
        user.Persistence = new UserModel();
        return user;
    }

    [Fact]
    public void AddingAnOwnedIdSumsIntoOneEntryAndDecreasingHasNoFloor()
    {
        var user = NewUser();

        user.AddItem(new CrystalsCurrency { Id = "Gems", Value = 4 }, autoEquip: false, autoUnequip: false);
        user.AddItem(new CrystalsCurrency { Id = "Gems", Value = 6 }, autoEquip: false, autoUnequip: false);
        user.DecreaseItem(new CrystalsCurrency { Id = "Gems", Value = 25 });

        // The two entries are the coins item and a single Gems entry: 4 + 6 = 10, and 10 - 25 =
        // -15, not clamped to zero.
        Assert.Equal(2, user.Data.Items.Count);
        Assert.Equal(-15, user.GetItem("Gems")!.Value);
    }

    [Fact]
    public void LookupsByClassMatchTheExactClassOnly()
    {
        var user = NewUser();
        user.AddItem(new TopHat { Id = "top", Value = 1 }, autoEquip: false, autoUnequip: false);
        user.AddItem(new Hat { Id = "cap", Value = 1 }, autoEquip: false, autoUnequip: false);

        // The TopHat was added first and is also a Hat, so a lookup by assignable type would
        // return "top" here.
        Assert.Equal("cap", user.GetItem<Hat>()!.Id);
        Assert.Equal(["cap"], user.GetItems<Hat>().Select(h => h.Id));

        // The id is owned, but by a TopHat. A decrease given as a Hat does not reach it, so its
        // value stays 1.
        user.DecreaseItem(new Hat { Id = "top", Value = 1 });
        Assert.Equal(1, user.GetItem("top")!.Value);
    }

    [Fact]
    public void GetOrCreateItemAddsOnlyWhenNoItemOfTheClassIsOwned()
    {
        var user = NewUser();

        var first = user.GetOrCreateItem<Scarf>();
        var second = user.GetOrCreateItem<Scarf>();

        Assert.Same(first, second);
        Assert.Equal(0, first.Value);
        // Equipable items are put on when created.
        Assert.True(user.IsEquippedItem(first));
    }

    [Fact]
    public void EquippingWithoutReplacingAddsAnEntryEachTimeAndUnequipRemovesThemAll()
    {
        var user = NewUser();
        var hat = new Hat { Id = "cap" };
        user.AddItem(hat, autoEquip: false, autoUnequip: false);
        var unequipped = new List<IItem?>();
        user.EventItemUnequiped += unequipped.Add;

        user.EquipItem(hat, unequipSameType: false);
        user.EquipItem("cap", unequipSameType: false);
        // Without unequipSameType nothing checks whether the hat is already on, so equipping by
        // object and then by id leaves two entries for one item.
        Assert.Equal(2, user.Data.EquippedItems.Count);

        user.UnequipItem(hat);

        Assert.Empty(user.Data.EquippedItems);
        // Both entries go in one call, yet the event is raised once.
        Assert.Equal([hat], unequipped);
    }

    [Fact]
    public void EquippingOverAnItemOfTheSameClassUnequipsItFirstAndReportsTheChange()
    {
        var user = NewUser();
        var cap = new Hat { Id = "cap" };
        var beret = new Hat { Id = "beret" };
        var scarf = new Scarf { Id = "scarf" };
        user.AddItem(cap, autoEquip: true, autoUnequip: true);
        user.AddItem(scarf, autoEquip: true, autoUnequip: true);
        // Only owned here, not worn, so the equip below is the step that replaces the cap.
        user.AddItem(beret, autoEquip: false, autoUnequip: false);
        var events = new List<string>();
        user.EventItemUnequiped += item => events.Add($"off {item?.Id}");
        user.EventItemEquiped += item => events.Add($"on {item.Id}");
        user.EventEquipedItemChanged += (previous, next) => events.Add($"{previous.Id} -> {next.Id}");

        user.EquipItem(beret, unequipSameType: true);

        // The unequip event comes before the equip event, and the change event with both items
        // comes last.
        Assert.Equal(["off cap", "on beret", "cap -> beret"], events);
        // The cap leaves the front of the list and the beret is appended; the scarf stays on
        // because it is of another class.
        Assert.Equal(["scarf", "beret"], user.Data.EquippedItems.Select(i => i.Id));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("not owned")]
    public void EquippingAnIdThatNamesNoItemDoesNothing(string? itemId)
    {
        var user = NewUser();
        var raised = false;
        user.EventItemEquiped += _ => raised = true;

        user.EquipItem(itemId, unequipSameType: true);

        Assert.Empty(user.Data.EquippedItems);
        Assert.False(raised);
    }

    [Fact]
    public void AttemptsCountPerLevelIndexAndEachIncrementIsSaved()
    {
        using var store = new StoreFixture();
        var user = store.Resolve<User>();
        user.Load();
        // The default AttemptsLevel is -1, so the first increment at index 4 starts a count for
        // that level.
        user.Data.CurrentLevelIndex.Value = 4;

        for (var i = 0; i < 3; i++)
            user.IncAttemptsCount();
        Assert.Equal((4, 3), (user.Data.AttemptsLevel, user.Data.AttemptsCount));

        user.Data.CurrentLevelIndex.Value = 5;
        // The index no longer equals AttemptsLevel (4), so the count restarts at 1 rather than
        // going on to 4.
        user.IncAttemptsCount();

        Assert.Equal((5, 1), (user.Data.AttemptsLevel, user.Data.AttemptsCount));
        // Nothing here calls Save, so the stored numbers can only come from the increment itself.
        var stored = JObject.Parse(store.Prefs.GetString("Modules.Core.Modules.Scripts.Model.User.User"));
        Assert.Equal((5, 1), ((int)stored["AttemptsLevel"]!, (int)stored["AttemptsCount"]!));
    }
}
