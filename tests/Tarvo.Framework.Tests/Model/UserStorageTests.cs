/*
 * Pins down how the user model is kept as JSON text in the preferences and what a load makes of
 * that text. Most tests write a raw document under UserKey, run LoadUser, and then check the
 * model, the log and the text left in the store. Others change the model, call Save and load
 * again, often after m_store.Restart, which stands for a new start of the game. A restarted store
 * has to be followed by LoadUser before the user data is checked. Covered are defaults, coins and
 * their reactive count, unreadable documents, numbers out of range and the full stored format.
 */
using R3;
using Modules.Core.Modules.Scripts.Model.GameData;
using Modules.Core.Modules.Scripts.Model.Item.Currency;
using Modules.Core.Modules.Scripts.Model.User;
using Newtonsoft.Json.Linq;
using Tarvo.Framework.Tests.Support;
using Tarvo.Storage.DataModels;

namespace Tarvo.Framework.Tests.Model;

public sealed class UserStorageTests : IDisposable
{
    /// <summary>
    /// The full name of the User class serves as its preference key. It is spelled out here, so
    /// renaming or moving the class fails these tests instead of quietly changing the key under
    /// which existing data is looked up.
    /// </summary>
    private const string UserKey = "Modules.Core.Modules.Scripts.Model.User.User";
    /// <summary>
    /// The "$type" text that tells the reader which item class to create: full class name, then
    /// assembly name. Like the key, it is part of the stored format, so stored items depend on this
    /// exact spelling.
    /// </summary>
    private const string CoinsType = "Modules.Core.Modules.Scripts.Model.Item.Currency.CoinsCurrency, Tarvo.Core.Modules";
    private const string CrystalsType = "Modules.Core.Modules.Scripts.Model.Item.Currency.CrystalsCurrency, Tarvo.Core.Modules";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so no
    /// stored text or log line carries over from one case to the next.
    /// </summary>
    private readonly StoreFixture m_store = new();

    public void Dispose() => m_store.Dispose();

    /// <summary>
    /// Resolved again at each use, so that after a restart the tests don't go on with an instance
    /// they held from before it.
    /// </summary>
    private User User => m_store.Resolve<User>();

    /// <summary>
    /// Runs the user's load command and returns its outcome: true when the document was read or
    /// created, false when the stored text was refused. It relies on the command finishing inside
    /// Execute, which is asserted before the result is read.
    /// </summary>
    private bool LoadUser()
    {
        bool? result = null;
        var command = User.GetLoader();
        // Subscribed before Execute, because the command completes during that call and a later
        // handler would miss the event.
        command.Completed += (_, r) => result = r;
        command.Execute();
        Assert.True(command.IsCompleted);
        return result!.Value;
    }

    [Fact]
    public void FirstStartWritesTheDefaultDocumentAndTheNextStartReadsIt()
    {
        Assert.True(LoadUser());

        Assert.True(User.JustCreate);
        // No Save was called, so this text was written by the load itself.
        var stored = JObject.Parse(m_store.Prefs.GetString(UserKey));
        Assert.Equal(1, (int)stored["CurrentLevelNumber"]!);
        Assert.Equal(0, (int)stored["CurrentLevelIndex"]!["Value"]!);
        Assert.Equal(0, (int)stored["CurrentSubLevel"]!["Value"]!);
        Assert.Equal(-1, (int)stored["AttemptsLevel"]!);
        // The coins item is made in memory by the load; it reaches the stored text at the next save.
        Assert.Empty((JArray)stored["Items"]!);
        var coins = Assert.IsType<CoinsCurrency>(Assert.Single(User.Data.Items));
        Assert.Equal(("Coins", 0.0), (coins.Id, coins.Value));
        Assert.Empty(User.Data.EquippedItems);

        m_store.Restart();

        Assert.True(LoadUser());
        Assert.False(User.JustCreate);
        Assert.Equal(1, User.Data.CurrentLevelNumber);
    }

    [Fact]
    public void EveryBoundDataModelIsListedInjectedAndStoredUnderItsClassName()
    {
        var models = m_store.Resolve<IEnumerable<DataModel>>().ToList();

        // The user model has to come first in the list; for the other models only presence is
        // checked.
        Assert.IsType<User>(models[0]);
        var gameData = Assert.IsType<GameDataModel>(Assert.Single(models, m => m is GameDataModel));
        Assert.True(gameData.Load().IsCompleted);
        // With nothing stored before, the load writes the model's default document, which is an
        // empty object.
        Assert.Equal("{}", m_store.Prefs.GetString("Modules.Core.Modules.Scripts.Model.GameData.GameDataModel"));
    }

    [Fact]
    public void CoinsSurviveASaveAndARestart()
    {
        LoadUser();
        User.CoinsCount = 125.5;
        User.Save();

        Assert.Equal(CoinsType, (string?)JObject.Parse(m_store.Prefs.GetString(UserKey))["Items"]![0]!["$type"]);

        m_store.Restart();
        LoadUser();

        Assert.Equal(125.5, User.CoinsCount);
        Assert.Equal(125.5, User.CoinsCountReactive.CurrentValue);
        // A single item means the load took up the stored coins and did not add a second, empty
        // coins item beside them.
        Assert.Single(User.Data.Items);
    }

    [Fact]
    public void CoinsCountReactiveReportsEveryChangeAndNoEqualWrite()
    {
        LoadUser();
        var seen = new List<double>();
        // Subscribing reports the current value at once, which is the leading 0 in the expected
        // list. The same subscription then has to survive the reloads below, when the document
        // behind it is replaced.
        using var subscription = User.CoinsCountReactive.Subscribe(seen, static (value, list) => list.Add(value));

        // Traced: the first write reports 5 and the equal one is silent; adding 3 merges into the
        // existing coins and gives 8; taking 10 away gives -2, as the amount is not stopped at
        // zero. Saving and loading -2 is silent, and the document with 40 reports 40.
        User.CoinsCount = 5;
        User.CoinsCount = 5;
        User.AddItem(new CoinsCurrency { Value = 3 }, autoEquip: false, autoUnequip: false);
        User.DecreaseItem(new CoinsCurrency { Value = 10 });
        User.Save();
        LoadUser();
        m_store.Prefs.SetString(UserKey, $$"""{ "Items": [ { "$type": "{{CoinsType}}", "Value": 40 } ] }""");
        LoadUser();

        // The reload of the same amount notifies nobody; binding a document with another amount does.
        Assert.Equal([0, 5, 8, -2, 40], seen);
    }

    /// <summary>
    /// Each row is a label, used in the failure message, and a text the load must refuse as a
    /// whole. Some are not one complete JSON object, some hold a value of the wrong kind, even 1.0
    /// for a whole number. The "$type" rows show that a class must be both permitted and fitting:
    /// the coins class is accepted as an item but refused as the bonus.
    /// </summary>
    public static TheoryData<string, string> BadStoredTexts => new()
    {
        { "malformed", """{ "CurrentLevelNumber": 7, """ },
        { "not json", "level seven" },
        { "json null", "null" },
        { "an array", "[]" },
        { "trailing text", """{ "CurrentLevelNumber": 7 } { }""" },
        { "text for a number", """{ "CurrentLevelNumber": "seven" }""" },
        { "fraction for a whole number", """{ "AttemptsCount": 2.5 }""" },
        { "object for a flag", """{ "SoundEnabled": { "on": true } }""" },
        { "bare value for a reactive value", """{ "CurrentLevelIndex": 5 }""" },
        { "text in a reactive value", """{ "CurrentLevelIndex": { "Value": "five", "HasValue": true } }""" },
        { "flag in a reactive number", """{ "CurrentSubLevel": { "Value": true } }""" },
        { "object for the item list", """{ "Items": { "Coins": 5 } }""" },
        { "number for the bonus", """{ "CurrentTimeBonus": 7 }""" },
        { "empty item", """{ "Items": [ null ] }""" },
        { "text for an item amount", $$"""{ "Items": [ { "$type": "{{CoinsType}}", "Value": "many" } ] }""" },
        { "item without a type", """{ "Items": [ { "Id": "Coins", "Value": 5 } ] }""" },
        { "unknown type", """{ "Items": [ { "$type": "System.IO.FileInfo, System.IO.FileSystem", "Value": 5 } ] }""" },
        { "unlisted class of the framework", """{ "Items": [ { "$type": "Modules.Core.Modules.Scripts.Model.User.UserModel, Tarvo.Core.Modules" } ] }""" },
        { "allowed class in the wrong place", $$"""{ "CurrentTimeBonus": { "$type": "{{CoinsType}}" } }""" },
        { "one closing brace too many", """{ "CurrentLevelIndex": { "Value": 3, "HasValue": true }, "CurrentLevelNumber": 4 }}""" },
        { "whole number written with a point", """{ "CurrentLevelNumber": 4, "AttemptsCount": 1.0 }""" },
    };

    /// <summary>
    /// A refused text costs no data: it stays under its key, a copy goes to the ".unreadable" key,
    /// one error is logged, and the model holds its defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadStoredTexts))]
    public void BadStoredTextFailsTheLoadKeepsDefaultsAndLeavesTheText(string what, string text)
    {
        m_store.Prefs.SetString(UserKey, text);

        Assert.False(LoadUser(), what);

        var error = Assert.Single(m_store.Errors);
        Assert.StartsWith($"Error on load {UserKey} by key '{UserKey}': ", error);
        // Just the part before the first line break is searched, so the place of the copy has to
        // be named in the message's first line.
        Assert.Contains($"kept under '{UserKey}.unreadable'", error.Split("\r\n")[0]);
        Assert.Equal(text, m_store.Prefs.GetString(UserKey));
        Assert.Equal(text, m_store.Prefs.GetString(UserKey + ".unreadable"));
        // Nothing of a refused text may be applied in part. The row with one brace too many holds
        // level index 3 and level number 4, yet 0 and 1 are expected here.
        Assert.Equal((1, 0, 0, -1), (User.Data.CurrentLevelNumber, User.Data.CurrentLevelIndex.Value,
            User.Data.AttemptsCount, User.Data.AttemptsLevel));
        // The kept document is bound all the same: it has a coins item that the reactive count follows.
        Assert.IsType<CoinsCurrency>(Assert.Single(User.Data.Items));
        User.CoinsCount = 3;
        Assert.Equal(3, User.CoinsCountReactive.CurrentValue);
    }

    /// <summary>
    /// Numbers that can be read but lie outside their range are moved to the nearest limit, and the
    /// load succeeds. The lower limits differ: a level index of -3 becomes 0, while a level number
    /// of -1 becomes 1.
    /// </summary>
    public static TheoryData<string, string, string, int> NumbersOutOfRange => new()
    {
        // stored document, the member named in the warning, its stored and its kept value
        { """{ "CurrentLevelIndex": { "Value": -3, "HasValue": true } }""", "CurrentLevelIndex", "-3", 0 },
        { """{ "CurrentLevelIndex": { "Value": 2147483647, "HasValue": true } }""", "CurrentLevelIndex", "2147483647", UserModel.MaxLevelIndex },
        { """{ "CurrentLevelNumber": -1 }""", "CurrentLevelNumber", "-1", 1 },
        { """{ "CurrentSubLevel": { "Value": -1, "HasValue": true } }""", "CurrentSubLevel", "-1", 0 },
        { """{ "AttemptsCount": 2147483647 }""", "AttemptsCount", "2147483647", UserModel.MaxAttempts },
    };

    [Theory]
    [MemberData(nameof(NumbersOutOfRange))]
    public void AStoredNumberOutOfRangeIsBroughtIntoRangeWithAWarning(string text, string member, string stored, int kept)
    {
        m_store.Prefs.SetString(UserKey, text);

        Assert.True(LoadUser());

        // A name without its own arm falls through to AttemptsCount, so a new row for another
        // member needs an arm here, or the wrong value is compared.
        var read = member switch
        {
            "CurrentLevelIndex" => User.Data.CurrentLevelIndex.Value,
            "CurrentLevelNumber" => User.Data.CurrentLevelNumber,
            "CurrentSubLevel" => User.Data.CurrentSubLevel.Value,
            _ => User.Data.AttemptsCount,
        };
        Assert.Equal(kept, read);
        var warning = Assert.Single(m_store.LogLines.Warnings);
        Assert.StartsWith($"{UserKey}: stored {member} {stored} is outside ", warning);
        Assert.Empty(m_store.Errors);
    }

    [Fact]
    public void AnUnreadableDocumentOutlivesTheDefaultsSavedOverItAndALaterUnreadableOne()
    {
        const string first = """{ "CurrentLevelNumber": 4 }}""";
        const string second = """{ "AttemptsCount": 1.0 }""";
        m_store.Prefs.SetString(UserKey, first);
        Assert.False(LoadUser());
        // Saving after the failed load puts the defaults over the first text, so from here on its
        // copy is the one place that still holds it.
        User.Save();
        m_store.Restart();
        Assert.True(LoadUser());
        m_store.Prefs.SetString(UserKey, second);
        Assert.False(LoadUser());
        // Reopening the store before the checks shows that the copies were really persisted. The
        // second one has a numbered key because the first copy already occupies the plain one.
        m_store.Restart();

        Assert.Equal(first, m_store.Prefs.GetString(UserKey + ".unreadable"));
        Assert.Equal(second, m_store.Prefs.GetString(UserKey + ".unreadable-2"));
        Assert.Equal(second, m_store.Prefs.GetString(UserKey));
    }

    /// <summary>
    /// When a load has succeeded before, a failed one falls back to that document and not to the
    /// defaults: the level number stays 6 and the coins stay 50, where defaults would give 1 and 0.
    /// </summary>
    [Fact]
    public void AFailedReloadKeepsThePreviouslyLoadedDocument()
    {
        m_store.Prefs.SetString(UserKey, $$"""{ "CurrentLevelNumber": 6, "Items": [ { "$type": "{{CoinsType}}", "Value": 50 } ] }""");
        Assert.True(LoadUser());

        m_store.Prefs.SetString(UserKey, "{ broken");
        Assert.False(LoadUser());

        Assert.Equal(6, User.Data.CurrentLevelNumber);
        Assert.Equal(50, User.CoinsCountReactive.CurrentValue);
    }

    // Written the way the stored format describes a document; members that the model does not declare and
    // read-only numbers are in it on purpose, "CurrentSubLevel" and the root "Id" are left out.
    private const string StoredDocument = $$"""
        {
          "CurrentTimeBonus": { "AddPercentes": 50.0, "EndTime": 638000000000000000 },
          "IsBonusTimeActive": { "Value": true, "HasValue": true },
          "CurrentLevelNumber": 12,
          "CurrentLevelIndex": { "Value": 11, "HasValue": true },
          "AttemptsLevel": 11,
          "AttemptsCount": 2,
          "PlayTime": 0.0,
          "FirstBonusTimeReceived": true,
          "SoundEnabled": false,
          "VibrationEnabled": true,
          "Items": [
            { "$type": "{{CoinsType}}", "Id": "Coins", "IsEquipable": false,
              "ReactiveValue": { "Value": 1500.0, "HasValue": true }, "Value": 1500.0 },
            { "$type": "{{CrystalsType}}", "IsEquipable": true,
              "ReactiveValue": { "Value": 3.0, "HasValue": true }, "Value": 3.0 }
          ],
          "EquippedItems": [
            { "$type": "{{CrystalsType}}", "IsEquipable": true,
              "ReactiveValue": { "Value": 3.0, "HasValue": true }, "Value": 3.0 }
          ],
          "FailsCount": 9,
          "NotAMember": { "Anything": [ 1, 2 ] }
        }
        """;

    /// <summary>
    /// Goes round twice: the handwritten document is loaded and saved, then the text the model
    /// wrote is loaded after a restart. Both loads have to pass the same checks, so whatever the
    /// save drops or adds must not change the loaded model.
    /// </summary>
    [Fact]
    public void TheStoredFormatReadsAndIsWrittenBackInTheSameForm()
    {
        m_store.Prefs.SetString(UserKey, StoredDocument);
        Assert.True(LoadUser());
        AssertLoadedDocument(User);

        User.Save();
        var written = JObject.Parse(m_store.Prefs.GetString(UserKey));
        Assert.False(written.ContainsKey("Id"));
        // The document says 9, but that number is not taken over by the load, so the save writes
        // the model's own 0.
        Assert.Equal(0, (int)written["FailsCount"]!);
        Assert.DoesNotContain(written.Properties(), p => p.Name.StartsWith("m_", StringComparison.Ordinal));
        // The type name is written for the items, whose list mixes several classes, but not for
        // the bonus.
        Assert.False(((JObject)written["CurrentTimeBonus"]!).ContainsKey("$type"));
        // This member was missing from the loaded document and is written with its default.
        // DeepEquals compares the whole object, so an additional property would fail too.
        Assert.True(JToken.DeepEquals(JObject.Parse("""{ "Value": 0, "HasValue": true }"""), written["CurrentSubLevel"]));
        var crystals = (JObject)written["Items"]![1]!;
        Assert.Equal(CrystalsType, (string?)crystals["$type"]);
        // The crystals have a null id, which is left out of the text instead of being written as
        // null.
        Assert.False(crystals.ContainsKey("Id"));
        Assert.Equal(3.0, (double)crystals["ReactiveValue"]!["Value"]!);

        m_store.Restart();
        Assert.True(LoadUser());
        AssertLoadedDocument(User);
    }

    /// <summary>
    /// Checks the model against StoredDocument. The zeros are not in that text: the sub-level is
    /// left out of it and keeps its default, and the fails count ignores the stored 9.
    /// </summary>
    private static void AssertLoadedDocument(User user)
    {
        var data = user.Data;
        Assert.Equal((12, 11, 0, 11, 2), (data.CurrentLevelNumber, data.CurrentLevelIndex.Value,
            data.CurrentSubLevel.Value, data.AttemptsLevel, data.AttemptsCount));
        Assert.Equal((false, true, true, 0), (data.SoundEnabled, data.VibrationEnabled, data.FirstBonusTimeReceived, data.FailsCount));
        Assert.Equal(50f, data.CurrentTimeBonus.AddPercentes);
        // The bonus ended long ago (its end lies in 2022): inactive right after the load, whatever was stored.
        Assert.False(data.IsBonusTimeActive.Value);
        Assert.Equal(1500, user.CoinsCountReactive.CurrentValue);
        var crystals = Assert.IsType<CrystalsCurrency>(data.Items[1]);
        Assert.Equal((null, 3.0, true), (crystals.Id, crystals.ReactiveValue.CurrentValue, crystals.IsEquipable));
        // Equipped entries are stored copies: equal ids, distinct objects.
        var equipped = Assert.Single(data.EquippedItems);
        Assert.NotSame(crystals, equipped);
        // The item from Items counts as equipped although EquippedItems holds a different object,
        // so the lookup cannot go by reference.
        Assert.True(user.IsEquippedItem(crystals));
    }

    /// <summary>
    /// The load adds the missing coins with amount 0 next to the stored crystals, which makes two
    /// items, and leaves the equipped list empty.
    /// </summary>
    [Fact]
    public void AStoredDocumentWithoutCoinsGainsAnUnequippedCoinsItem()
    {
        m_store.Prefs.SetString(UserKey, $$"""{ "Items": [ { "$type": "{{CrystalsType}}", "Value": 2 } ] }""");

        Assert.True(LoadUser());

        Assert.Equal(2, User.Data.Items.Count);
        Assert.Equal(0, User.GetItem<CoinsCurrency>()!.Value);
        Assert.Empty(User.Data.EquippedItems);
    }
}
