/*
 * Checks that a rewarded video which cannot be shown leads to a message for the player, and that a
 * refusal during playback does not. Build puts together the core bindings and the UI state
 * checker, with recorders in place of the popup and the analytics; the simulation config then
 * decides how the ad request ends. One test uses the module framework's own installers instead, to
 * show that the message reaches the real notification panel.
 */
using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Core;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.Popups;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Localization;
using Tarvo.Engine.UI;
using Tarvo.Framework.Tests.UI;
using Tarvo.Modules.Core.UI.MessageBoards;
using Tarvo.Core.UI;
using Tarvo.Tests.Support;

namespace Tarvo.Framework.Tests.Ads;

/// <summary>
/// xUnit creates a new instance per test, so the host and both recorders start empty for each case.
/// </summary>
public class AdsStateCheckerUiTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly RecordingAnalytics m_analytics = new();
    private readonly RecordingPresenter m_popups = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A string table, then the message expected with it. With no table, or one that lacks the key,
    /// the English default is shown; only the matching key replaces it.
    /// </summary>
    public static TheoryData<string?, string> Tables => new()
    {
        { null, "Error, try again" },
        { "{\"other_key\": \"x\"}", "Error, try again" },
        { "{\"error_try_again_notification\": \"Fehler, bitte erneut versuchen\"}", "Fehler, bitte erneut versuchen" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void With_no_video_available_the_player_is_told_once_in_the_notification_popup(string? table, string message)
    {
        using var scope = Build(table);
        scope.Resolve<TarvoAdsSimulationConfig>().RewardCase = TarvoAdsSimulationConfig.AdsRewardCase.NoInternet;
        var errors = new List<string>();

        scope.Resolve<IAds>().TryShowRewardedVideo(null, null, errors.Add, "upgrade_collector");

        // One failed request gives one error code, one popup and one analytics event. The closed
        // and success callbacks may be null.
        Assert.Equal(["-1"], errors);
        Assert.Equal([message], m_popups.Messages);
        Assert.Equal(["ad_rewarded_fail fail_reason=RewardedVideo is not ready placement=upgrade_collector"], m_analytics.Texts);
    }

    [Fact]
    public void A_refusal_while_a_video_plays_shows_no_popup()
    {
        using var scope = Build(null);
        var ads = scope.Resolve<IAds>();

        ads.TryShowRewardedVideo(null, null, null, "level_revive");
        // No frame runs between the two calls, so the first video is still playing when the second
        // is refused.
        ads.TryShowRewardedVideo(null, null, null, "level_revive");

        Assert.Empty(m_popups.Messages);
    }

    [Fact]
    public void With_the_module_framework_installed_the_message_appears_in_the_panel_managers_notification_popup()
    {
        using var ui = new UiFixture(configure: b =>
        {
            // The core is installed first and the module framework after it, so the later binding
            // for the state checker is the one resolved, as the type check below confirms.
            new CoreInstaller().Install(b);
            new MetaCoreInstaller().Install(b);
        });
        Assert.IsType<AdsStateCheckerUi>(ui.Resolve<IAdsStateChecker>());
        ui.Resolve<TarvoAdsSimulationConfig>().RewardCase = TarvoAdsSimulationConfig.AdsRewardCase.NoInternet;

        ui.Resolve<IAds>().TryShowRewardedVideo(null, null, null, "level_revive");

        // The panel opens over several frames, so the host runs until it is fully shown before its
        // text is read.
        Assert.True(ui.Host.RunUntil(() => ui.Manager.TryGetPanel<NotificationPopupPanel>() is { State: PanelState.Show }, 120));
        Assert.Equal("Error, try again", ui.Manager.TryGetPanel<NotificationPopupPanel>()!.Part<Text>("Message").Value);
    }

    /// <summary>The core bindings, then what the module framework adds: the UI checker, a popup and a string table.</summary>
    private ILifetimeScope Build(string? germanTable)
    {
        var localizer = new Localizer(new Logger());
        // Null leaves the localizer without a table and without a selected language.
        if (germanTable != null)
        {
            localizer.LoadTable("de", germanTable, "test");
            localizer.SelectLanguage("de");
        }
        var context = new ProjectContext();
        context.Installers.Add(new CoreInstaller());
        // Must follow the core installer: Autofac resolves the last registration of a service, so
        // the recorders and the UI checker win over earlier ones.
        context.Installers.Add(new Bindings(b =>
        {
            b.RegisterInstance(m_analytics).As<IAnalytics>();
            b.RegisterInstance(m_popups).As<INotificationPresenter>();
            b.RegisterInstance(localizer);
            b.RegisterType<AdsStateCheckerUi>().As<IAdsStateChecker>().SingleInstance();
        }));
        // The caller owns the scope and disposes it, while the host's world lives on until the
        // test class is disposed.
        return context.Build(m_host.World);
    }

    private sealed class RecordingPresenter : INotificationPresenter
    {
        public List<string> Messages { get; } = new();
        public void Show(string message) => Messages.Add(message);
    }

    /// <summary>
    /// Lets a test pass its registrations as a lambda; they run when the context installs this
    /// installer, against its container builder.
    /// </summary>
    private sealed class Bindings(Action<ContainerBuilder> bind) : Installer
    {
        public override void InstallBindings() => bind(Container);
    }
}
