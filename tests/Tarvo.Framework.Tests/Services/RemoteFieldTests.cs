/*
 * Checks how remote texts become typed field values and how ConfigMapper writes them into config
 * objects. The table covers parsing by the field attributes alone; the other tests map
 * DerivedProbe, whose marked fields are private and spread over two classes. FakeRemoteValues
 * stands in for the provider: it serves texts by key, remembers the ones applied and collects the
 * issues the mapper raises.
 */
using Tarvo.Core.RemoteConfigs;
using Tarvo.GameCore.Levels;

namespace Tarvo.Framework.Tests.Services;

public class RemoteFieldTests
{
    /// <summary>
    /// Each row holds the field, the text, whether it parses, and the value. Number rows follow
    /// .NET styles: in "1,5" the comma is a group separator, giving 15, and "(3)" is the accounting
    /// form of -3. "99999999999" is refused because it exceeds the int maximum of 2147483647. A
    /// levels list is refused when it has no levels or a level has no sublevels.
    /// </summary>
    public static TheoryData<RemoteField, string?, bool, object?> Texts => new()
    {
        { new RemoteBoolField("b"), "TRUE", true, true },
        { new RemoteBoolField("b"), " false ", true, false },
        { new RemoteBoolField("b"), "1", false, null },
        { new RemoteBoolField("b"), null, false, null },
        { new RemoteIntField("i"), " -12 ", true, -12 },
        { new RemoteIntField("i"), "+7", true, 7 },
        { new RemoteIntField("i"), "1.5", false, null },
        { new RemoteIntField("i"), "99999999999", false, null },
        { new RemoteFloatField("f"), "1,5", true, 15f },
        { new RemoteFloatField("f"), "0.5", true, 0.5f },
        { new RemoteFloatField("f"), "2e1", true, 20f },
        { new RemoteFloatField("f"), "(3)", true, -3f },
        { new RemoteFloatField("f"), "fast", false, null },
        { new RemoteFloatField("f"), "", false, null },
        { new RemoteJSONField("j", typeof(int[])), "[1,2]", true, new[] { 1, 2 } },
        { new RemoteJSONField("j", typeof(int[])), "   ", false, null },
        { new RemoteJSONField("j", typeof(int[])), "null", false, null },
        { new RemoteJSONField("j", typeof(int[])), "{\"a\":1}", false, null },
        { new RemoteJSONField("j", typeof(int[])), "[1,", false, null },
        { new LevelsListField("l"), "[]", false, null },
        { new LevelsListField("l"), "[{\"level_id\": \"a\", \"sublevel_ids\": []}]", false, null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_kind_of_field_takes_only_its_own_texts(RemoteField field, string? text, bool parses, object? expected)
    {
        Assert.Equal(parses, field.TryParse(text, out var value));
        // A refused text must also leave the out value null, so rows with false expect null.
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Fields_of_base_classes_come_first_and_only_marked_fields_are_written()
    {
        // The listing includes m_unmarked; the attribute matters only when values are written.
        var names = ConfigMapper.GetAllInstanceMembers(typeof(DerivedProbe)).Select(f => f.Name).ToArray();
        // "x" does not parse and no earlier text was applied for that key, so Count stays 3 and no
        // issue is raised. The "unmarked" entry matches no attribute and is ignored.
        var values = new FakeRemoteValues { ["base_speed"] = "2.5", ["derived_count"] = "x", ["unmarked"] = "9" };
        var probe = new DerivedProbe();

        ConfigMapper.SetRemappedData(probe, values);

        Assert.Equal(["m_speed", "m_unmarked", "m_count"], names);
        Assert.Equal((2.5f, 0, 3), (probe.Speed, probe.Unmarked, probe.Count));
        Assert.Empty(values.Issues);
        Assert.Empty(ConfigMapper.GetAllInstanceMembers(typeof(IDisposable)));
        Assert.Empty(ConfigMapper.GetAllInstanceMembers(typeof(int)));
    }

    [Fact]
    public void A_value_that_does_not_parse_falls_back_to_the_text_applied_before_and_is_reported()
    {
        var values = new FakeRemoteValues { ["derived_count"] = "8" };
        var first = new DerivedProbe();
        // This mapping succeeds and stores "8" through SetDefaultValue. The second one cannot
        // parse "eight", reads "8" back through GetDefaultConfig and reports both texts.
        ConfigMapper.SetRemappedData(first, values);
        values["derived_count"] = "eight";
        var second = new DerivedProbe();

        ConfigMapper.SetRemappedData(second, values);

        Assert.Equal((8, 8), (first.Count, second.Count));
        Assert.Equal([("derived_count", "eight", "8")], values.Issues);
    }

    [Fact]
    public void Nothing_is_written_while_the_provider_is_not_ready()
    {
        var probe = new DerivedProbe();

        // A valid value is present, so only the ready flag can keep Count at 3.
        ConfigMapper.SetRemappedData(probe, new FakeRemoteValues(ready: false) { ["derived_count"] = "8" });

        Assert.Equal(3, probe.Count);
    }

    [Fact]
    public void One_key_is_set_through_its_field_attribute()
    {
        var probe = new DerivedProbe();

        // The calls run from left to right, so "slow" is tried after 4 has been set; Speed still
        // being 4 shows that a failed set leaves the field alone.
        Assert.Equal((true, false, false), (probe.SetJsonToConfig("base_speed", "4"), probe.SetJsonToConfig("base_speed", "slow"),
            probe.SetJsonToConfig("missing", "1")));
        Assert.Equal(4f, probe.Speed);
    }

    /// <summary>
    /// Its fields are private on purpose for the test: reflection on a derived type does not return
    /// private fields of a base class, so the mapper has to visit each class.
    /// </summary>
    private class BaseProbe : RemoteConfig
    {
        [RemoteFloatField("base_speed")] private float m_speed = 1f;
        private int m_unmarked = 0;

        public float Speed => m_speed;
        public int Unmarked => m_unmarked;
    }

    private sealed class DerivedProbe : BaseProbe
    {
        [RemoteIntField("derived_count")] private int m_count = 3;

        public int Count => m_count;
    }
}

/// <summary>Remote values a test sets by key; records the applied texts and the issues raised.</summary>
internal sealed class FakeRemoteValues(bool ready = true) : Dictionary<string, string>, IRemoteValues
{
    /// <summary>
    /// Kept apart from the dictionary's own entries: those are the received texts, these the
    /// fallback texts.
    /// </summary>
    private readonly Dictionary<string, string> m_defaults = new();

    public List<(string, string, string)> Issues { get; } = new();
    public bool IsRemoteReady => ready;
    /// <summary>
    /// Looks the key up without throwing, where the dictionary's indexer would raise an exception
    /// for a missing key.
    /// </summary>
    public string GetConfig(string key) => TryGetValue(key, out var value) ? value : "";
    public string GetDefaultConfig(string key) => m_defaults.TryGetValue(key, out var value) ? value : "";
    public void SetDefaultValue(string key, string value) => m_defaults[key] = value;
    public void HandleRemoteConfigIssue(string parameterName, string receivedValue, string appliedValue) =>
        Issues.Add((parameterName, receivedValue, appliedValue));
}
