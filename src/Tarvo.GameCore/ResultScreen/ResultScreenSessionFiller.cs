using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen.Configs;
using Tarvo.ResultScreen.Data;
using Tarvo.ResultScreen.UI.Widgets;

namespace Tarvo.ResultScreen;

/// <summary>
/// Fills the widget records of a level session as the level ends, before the result screen shows: the title, the
/// level number and the coin multiplier offered. Records a game has put there already are left alone.
/// </summary>
public sealed class ResultScreenSessionFiller : IDisposable
{
    private readonly User m_user;
    private readonly ResultScreenData m_resultScreenData;
    private readonly LevelMultipliersConfig m_levelMultipliersConfig;
    private IDisposable? m_subscription;

    public ResultScreenSessionFiller(User user, SignalBus signals, ResultScreenData resultScreenData,
        LevelMultipliersConfig? levelMultipliersConfig = null)
    {
        m_user = user;
        m_resultScreenData = resultScreenData;
        // Without a configured table no level offers a multiplier.
        m_levelMultipliersConfig = levelMultipliersConfig ?? new LevelMultipliersConfig();
        Init(signals);
    }

    public void OnSessionArgsFill(SessionArgs session)
    {
        var levelNumber = m_user.Data.CurrentLevelNumber;
        if (session.GetWidgetArgs<ResultTitleWidgetData>() == null)
            session.GetOrCreateWidgetArgs<ResultTitleWidgetData>().IsWin = session.IsWin;
        if (session.GetWidgetArgs<ResultLevelWidgetData>() == null)
            session.GetOrCreateWidgetArgs<ResultLevelWidgetData>().LevelNumber = levelNumber;
        var money = session.GetOrCreateWidgetArgs<MoneyProfitData>();
        money.Multiplier = m_levelMultipliersConfig.GetLevelMultiplier(levelNumber - 1, m_resultScreenData.ProfitMultiplierTryIndex);
        money.IsWin = session.IsWin;
    }

    public void Dispose()
    {
        m_subscription?.Dispose();
        m_subscription = null;
    }

    private void Init(SignalBus signals)
    {
        // The game-core installer declares the signal too; declaring twice is harmless, missing it would be silent.
        signals.Declare<SessionArgs>(optionalSubscribers: true);
        m_subscription = signals.Subscribe<SessionArgs>(OnSessionArgsFill);
    }
}
