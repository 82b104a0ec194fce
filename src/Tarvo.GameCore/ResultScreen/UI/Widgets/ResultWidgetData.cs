using Tarvo.Core.UI;
using Tarvo.Engine;

namespace Tarvo.ResultScreen.UI.Widgets;

// The data records of the result-screen widgets. A session carries at most one record of each type; a widget whose
// record is missing is not shown.

public sealed class ResultTitleWidgetData : UIPanelData
{
    public bool IsWin { get; set; }
}

public sealed class ResultLevelWidgetData : UIPanelData
{
    public int LevelNumber { get; set; }
}

public class MoneyProfitData : UIPanelData
{
    public int Multiplier { get; set; }
    public bool IsWin { get; set; }

    /// <summary>The coins earned in the level.</summary>
    public double SoftMoneyProfit { get; set; }

    public virtual bool HasMultiplier => Multiplier > 1;
}

public sealed class StarsWidgetData : UIPanelData
{
    public int AllStarsCount { get; set; }
    public int ActiveStarsCount { get; set; }
    public bool IsAnimate { get; set; }
}

public sealed class AccuracyData : UIPanelData
{
    public float StartProgress { get; set; }
    public float EndProgress { get; set; }
    public float MaxProgress { get; set; }
    public bool IsAnimate { get; set; }
}

public sealed class LeaderboardPositionData : UIPanelData
{
    /// <summary>1 is the first place.</summary>
    public int Position { get; set; }
}

public sealed class TargetParameterWidgetData : UIPanelData
{
    public float TargetParameterValue { get; set; }
}

public sealed class ModelData : UIPanelData
{
    /// <summary>The object (or template copy source) shown in the widget.</summary>
    public GameObject? Model3d { get; set; }
}

public sealed class TimerWidgetData : UIPanelData
{
    public float Seconds { get; set; }
    public Action<TimerWidget>? EventTimerFinished { get; set; }
}
