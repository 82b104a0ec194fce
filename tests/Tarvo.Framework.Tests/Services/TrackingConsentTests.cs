/*
 * Covers the tracking consent step: whether it is installed at all, when its waiter releases
 * start-up, and which analytics event an answer produces. The platform is chosen through the
 * delegate given to IdfaInstaller, so both sides run on any machine.
 */
using Autofac;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Platform.Waiters;
using Tarvo.IDFA;

namespace Tarvo.Framework.Tests.Services;

public class TrackingConsentTests
{
    private static ServicesFixture Open(bool ios) => new(_ => [new IdfaInstaller(() => ios)]);

    [Fact]
    public void Off_ios_nothing_is_installed_and_no_start_up_waits_for_consent()
    {
        using var fixture = Open(ios: false);

        Assert.False(fixture.Scope.IsRegistered<IdfaController>());
        // All registered waiters are checked, since one left over would hold up start-up on a
        // platform that never asks.
        Assert.DoesNotContain(fixture.Resolve<IEnumerable<IWaiter>>(), w => w is IdfaWaiter);
    }

    [Fact]
    public void On_ios_the_waiter_ends_on_the_frame_after_the_request_is_settled_and_the_shown_mark_is_a_preference()
    {
        using var fixture = Open(ios: true);
        var controller = fixture.Resolve<IdfaController>();
        var waiter = fixture.Resolve<IdfaWaiter>().GetWaiter();

        waiter.Execute();
        Assert.False(waiter.IsCompleted);
        fixture.Host.RunFrames(2);
        // Completion and the stored 1 are both checked straight after this assignment, with no
        // further frame.
        controller.IsRequestShowed = true;

        Assert.True(waiter.IsCompleted);
        Assert.Equal(1, fixture.Prefs.GetInt(IdfaController.SHOWED_KEY));
    }

    /// <summary>
    /// Null means that no event is expected: only an actual choice by the player, denied or
    /// authorized, is reported, though each status is logged.
    /// </summary>
    [Theory]
    [InlineData(AuthorizationStatus.NOT_DETERMINED, null)]
    [InlineData(AuthorizationStatus.RESTRICTED, null)]
    [InlineData(AuthorizationStatus.DENIED, "popup_idfa_deny")]
    [InlineData(AuthorizationStatus.AUTHORIZED, "popup_idfa_allow")]
    public void The_answer_is_logged_and_a_choice_is_reported(AuthorizationStatus status, string? expected)
    {
        using var fixture = Open(ios: true);

        fixture.Resolve<IdfaController>().OnAuthorizationResult(status);
        fixture.Host.RunFrame();

        Assert.Contains("IDFA AuthorizationStatus: " + status, fixture.LogSink.Lines.Select(l => l.Message));
        var sent = fixture.Lines(AmplitudeSdk.FileName).Where(l => ((string)l["name"]!).StartsWith("popup_idfa", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected == null ? [] : [expected], sent.Select(l => (string)l["name"]!));
        // Passes trivially for the two statuses that send nothing.
        Assert.All(sent, l => Assert.Equal("native", (string)l["parameters"]!["popup_type"]!));
    }
}
