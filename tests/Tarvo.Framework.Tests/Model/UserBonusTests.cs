/*
 * Checks the bonus time of UserModel on the clock of a headless host, so seconds pass without real
 * waiting. xUnit builds a new instance of the class for each test, so no bonus carries over. The
 * constructor gives the model the host's real-time provider, the tests grant a bonus, run the host
 * and read the state, and Dispose stops the bonus check before the host that drives it is
 * disposed.
 */
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Engine.Hosting;

namespace Tarvo.Framework.Tests.Model;

public sealed class UserBonusTests : IDisposable
{
    private readonly HeadlessHost m_host = new(step: 0.25f);
    private readonly UserModel m_model;

    public UserBonusTests() => m_model = new UserModel { Clock = m_host.World.RealtimeProvider };

    public void Dispose()
    {
        m_model.StopBonusCheck();
        m_host.Dispose();
    }

    [Fact]
    public void ABonusRunsForItsDurationAndTheCheckEndsIt()
    {
        m_model.SetBonusTime(multiplierPercents: 150, durationSeconds: 10);

        Assert.True(m_model.FirstBonusTimeReceived);
        Assert.True(m_model.IsBonusTimeActive.Value);
        // 150 percent of a base of 10 is 15 in total, of which 5 is the added part.
        Assert.Equal((1.5f, 5f, 15f), (m_model.GetBonusMultiplier(), m_model.GetBonusTime(10), m_model.GetTotalBonusTime(10)));
        Assert.Equal(TimeSpan.FromSeconds(10), m_model.GetBonusTimeLeft());

        m_host.RunSeconds(9.5f);
        Assert.True(m_model.IsBonusTimeActive.Value);
        Assert.Equal(TimeSpan.FromSeconds(0.5), m_model.GetBonusTimeLeft());

        // 9.5 + 1.5 = 11 seconds, one past the end, so the check has had time to clear the flag
        // and release its timer.
        m_host.RunSeconds(1.5f);

        Assert.False(m_model.IsBonusTimeActive.Value);
        Assert.Equal((0f, 0f, 10f), (m_model.GetBonusMultiplier(), m_model.GetBonusTime(10), m_model.GetTotalBonusTime(10)));
        Assert.Equal(TimeSpan.Zero, m_model.GetBonusTimeLeft());
        Assert.Equal(0, m_host.World.RealtimeProvider.ActiveTimerCount);
    }

    [Fact]
    public void GrantingAgainReplacesTheRunningCheck()
    {
        m_model.SetBonusTime(200, 5);
        m_model.SetBonusTime(200, 20);

        // One timer after two grants means the first check was stopped. The run of 10 seconds
        // passes the first end (5) but not the second (20).
        Assert.Equal(1, m_host.World.RealtimeProvider.ActiveTimerCount);
        m_host.RunSeconds(10);
        Assert.True(m_model.IsBonusTimeActive.Value);
    }
}
