/*
 * Checks how CustomPlayerPrefs keeps dates as dotted text and switches as integers inside Prefs.
 * The tests write through one of the two objects and read through the other, so the stored form is
 * checked and not just the round trip. Both share one in-memory log, so a warning count covers
 * them together. xUnit makes a new instance per test case, which gives every case its own folder
 * and empty preferences.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;
using Tarvo.LocalNotifications;

namespace Tarvo.Framework.Tests.Notifications;

public class CustomPlayerPrefsTests : IDisposable
{
    /// <summary>
    /// The half second is deliberate: the expected defaults end at 07:08:09 exactly, which shows
    /// that a returned default is cut to whole seconds too.
    /// </summary>
    private static readonly DateTime Fallback = new(2026, 5, 6, 7, 8, 9, 500);
    private readonly TempFolder m_folder = new();
    private readonly MemoryLogSink m_log = new();
    private readonly Prefs m_prefs;
    private readonly CustomPlayerPrefs m_custom;

    public CustomPlayerPrefsTests()
    {
        m_prefs = new Prefs(m_folder.Path, new Logger(m_log));
        m_custom = new CustomPlayerPrefs(m_prefs, new Logger(m_log));
    }

    public void Dispose()
    {
        // Prefs works in this folder, so it is closed before the folder goes.
        m_prefs.Dispose();
        m_folder.Dispose();
    }

    [Fact]
    public void A_date_is_six_plain_numbers_and_reads_back_to_the_second()
    {
        m_custom.SetDateTime("d", new DateTime(2027, 1, 2, 3, 4, 5, 678));
        Assert.Equal("2027.1.2.3.4.5", m_prefs.GetString("d"));
        Assert.Equal(new DateTime(2027, 1, 2, 3, 4, 5), m_custom.GetDateTime("d", Fallback));
        Assert.Equal(new DateTime(2026, 5, 6, 7, 8, 9), m_custom.GetDateTime("missing", Fallback));
        Assert.Empty(m_log.Warnings);
    }

    [Fact]
    public void Parts_after_the_sixth_are_ignored()
    {
        m_prefs.SetString("d", "2027.12.31.23.59.58.7");
        Assert.Equal(new DateTime(2027, 12, 31, 23, 59, 58), m_custom.GetDateTime("d", Fallback));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2027.1.2")]
    [InlineData("2027-01-02T03:04:05")]
    [InlineData("a.b.c.d.e.f")]
    [InlineData("2027.13.1.0.0.0")]
    [InlineData("2027.2.30.0.0.0")]
    [InlineData("2027.1.2.3.4.-5")]
    [InlineData("2027.1.2.25.0.0")]
    public void A_text_that_is_not_a_date_gives_the_default_one_warning_and_is_kept_aside(string text)
    {
        m_prefs.SetString("d", text);
        Assert.Equal(new DateTime(2026, 5, 6, 7, 8, 9), m_custom.GetDateTime("d", Fallback));
        // The repeated read must give the default again without adding a second warning.
        Assert.Equal(new DateTime(2026, 5, 6, 7, 8, 9), m_custom.GetDateTime("d", Fallback));
        var warning = Assert.Single(m_log.Warnings);
        Assert.Contains("d", warning);
        Assert.Equal(text, m_prefs.GetString("d.unreadable"));

        m_custom.SetDateTime("d", new DateTime(2027, 1, 2));
        Assert.Equal(new DateTime(2027, 1, 2), m_custom.GetDateTime("d", Fallback));
        Assert.Single(m_log.Warnings);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-3, true)]
    public void A_switch_is_any_non_zero_number(int stored, bool expected)
    {
        m_prefs.SetInt("b", stored);
        // The default passed in is the opposite of the expected value, so falling back to it would
        // fail the test.
        Assert.Equal(expected, m_custom.GetBool("b", !expected));
        m_custom.SetBool("c", expected);
        Assert.Equal(expected ? 1 : 0, m_prefs.GetInt("c", 7));
    }
}
