/*
 * Checks how translation tables are loaded and looked up, with fallbacks and rejected input. The
 * constructor fills a Localizer with English, German and Portuguese tables and gives it a logger
 * that writes to a memory sink, so tests can count what was logged. xUnit builds a new instance
 * per test case, so language choices and log counts do not carry over from one case to the next.
 */
using System.Globalization;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Localization;
using Tarvo.Engine.Tests.Support;

namespace Tarvo.Engine.Tests.Localization;

public sealed class LocalizerTests
{
    private readonly MemoryLogSink m_sink = new();
    private readonly Localizer m_localizer;

    public LocalizerTests()
    {
        m_localizer = new Localizer(new Logger(m_sink));
        // English alone has "farewell", which lets a test see the fallback while German is
        // selected.
        m_localizer.LoadTable("en", """{ "greeting": "Hello", "farewell": "Goodbye" }""", "en.json");
        m_localizer.LoadTable("de", """{ "greeting": "Hallo" }""", "de.json");
        m_localizer.LoadTable("pt", """{ "greeting": "Olá" }""", "pt.json");
    }

    /// <summary>
    /// Text borrowed from English still counts as found: with "de" selected, "farewell" gives
    /// "Goodbye" and true. A key in neither table comes back as its own text, with false.
    /// </summary>
    [Theory]
    [InlineData("de", "greeting", "Hallo", true)]
    [InlineData("de", "farewell", "Goodbye", true)]
    [InlineData("de", "unknown_key", "unknown_key", false)]
    [InlineData("en", "greeting", "Hello", true)]
    public void Text_falls_back_to_english_then_to_the_key(string language, string key, string expected, bool found)
    {
        m_localizer.SelectLanguage(language);

        Assert.Equal(found, m_localizer.TryTranslate(key, out var text));
        Assert.Equal(expected, text);
        Assert.Equal(expected, m_localizer.Translate(key));
        // The two lookups above must together leave exactly one warning for a missing key, and
        // none for a fallback to English.
        Assert.Equal(found ? 0 : 1, m_sink.Warnings.Count());
    }

    [Fact]
    public void Selecting_an_unknown_language_keeps_the_current_one()
    {
        var changes = new List<string>();
        m_localizer.LanguageChanged += changes.Add;

        // "DE_de" resolves to the loaded "de" table, so the later "de" selection succeeds without
        // raising LanguageChanged a second time.
        Assert.True(m_localizer.SelectLanguage("DE_de"));
        Assert.False(m_localizer.SelectLanguage("fr"));
        Assert.True(m_localizer.SelectLanguage("de"));

        Assert.Equal("de", m_localizer.CurrentLanguage);
        Assert.Equal(["de"], changes);
        Assert.Single(m_sink.Warnings, w => w.Contains("'fr'"));
    }

    [Theory]
    [InlineData("pt-BR", "pt")]
    [InlineData("DE", "de")]
    [InlineData("fr-FR", "en")]
    [InlineData(null, "en")]
    public void Device_language_is_used_when_supported_else_english(string? device, string expected)
    {
        // Starting from German shows that an unsupported or null device language switches back to
        // English instead of keeping the current choice.
        m_localizer.SelectLanguage("de");
        Assert.Equal(expected, m_localizer.SelectDeviceLanguage(device));
        Assert.Equal(expected, m_localizer.CurrentLanguage);
    }

    /// <summary>
    /// LC_ALL outranks LC_MESSAGES, which outranks LANG. Encoding and modifier are cut off, so
    /// "sr_RS@latin" becomes "sr-RS". A "C" in LC_ALL ends the search with null even though LANG
    /// names German.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, "fr_FR.UTF-8", "de-DE")]
    [InlineData(null, "sr_RS@latin", "fr_FR.UTF-8", "sr-RS")]
    [InlineData(null, null, "fr_FR.UTF-8", "fr-FR")]
    [InlineData("", null, "pt_BR", "pt-BR")]
    [InlineData("C", null, "de_DE.UTF-8", null)]
    [InlineData(null, null, "POSIX", null)]
    [InlineData(null, null, null, null)]
    public void Device_language_comes_from_the_locale_variables(string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, DeviceLanguage.Detect(name => variables.GetValueOrDefault(name), CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("{ \"count\": 3 }")]
    [InlineData("{ \"nested\": { \"a\": \"b\" } }")]
    [InlineData("{ \"a\": \"b\"")]
    [InlineData("{ \"a\": \"b\" } { }")]
    [InlineData("")]
    public void Malformed_table_is_logged_and_skipped(string json)
    {
        Assert.False(m_localizer.LoadTable("fr", json, "fr.json"));

        Assert.DoesNotContain("fr", m_localizer.Languages);
        Assert.Single(m_sink.Errors, e => e.StartsWith("Localization table 'fr.json' is malformed"));
    }

    [Fact]
    public void Folder_loads_each_good_table_and_the_shipped_english_table_is_valid()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("es.json"), """{ "greeting": "Hola" }""");
        // This table breaks off after its key, so it is the one of three files that must not be
        // counted.
        File.WriteAllText(folder.File("it.json"), """{ "greeting": """);
        File.Copy(Path.Combine(RepositoryPaths.Assets, "localization", "en.json"), folder.File("en.json"));
        var localizer = new Localizer(new Logger(m_sink));

        Assert.Equal(2, localizer.LoadFolder(folder.Path));
        Assert.Single(m_sink.Errors, e => e.Contains("it.json"));

        localizer.SelectLanguage("es");
        Assert.Equal("Hola", localizer.Translate("greeting"));
        // The Spanish table lacks this key, so the text comes from the copied English asset;
        // rewording it there breaks this line.
        Assert.Equal("Error, try again", localizer.Translate("error_try_again_notification"));
    }
}
