using Tarvo.Engine.Injection;

namespace Tarvo.ResultScreen;

public enum ResultScreenType
{
    Undefined = 0,
    Result = 1,
    Module = 2,
    UiPanel = 3,
}

/// <summary>One step of the result-screen sequence: the framework's result screens, a module, or a panel by its asset key.</summary>
public sealed class ResultScreenItem
{
    [SerializeField] private ResultScreenType m_resultType;
    [SerializeField] private string m_moduleName = string.Empty;
    [SerializeField] private string? m_panelReference;
    [SerializeField] private bool m_onDefeat = true;
    [SerializeField] private bool m_onWin = true;

    public ResultScreenType ResultType { get => m_resultType; init => m_resultType = value; }

    /// <summary>The module to show, for <see cref="ResultScreenType.Module"/>.</summary>
    public string ModuleName { get => m_moduleName; init => m_moduleName = value; }

    /// <summary>The panel's asset key, for <see cref="ResultScreenType.UiPanel"/>.</summary>
    public string? PanelReference { get => m_panelReference; init => m_panelReference = value; }

    /// <summary>Whether a module or panel step is shown after a fail; result steps are always shown.</summary>
    public bool OnDefeat { get => m_onDefeat; init => m_onDefeat = value; }

    /// <summary>Whether a module or panel step is shown after a win.</summary>
    public bool OnWin { get => m_onWin; init => m_onWin = value; }

    public override string ToString() => m_resultType switch
    {
        ResultScreenType.Module => $"[ResultScreenItem m_resultType={m_resultType} m_moduleName={m_moduleName}]",
        ResultScreenType.UiPanel => $"[ResultScreenItem m_resultType={m_resultType} m_panelReference={m_panelReference}]",
        _ => $"[ResultScreenItem m_resultType={m_resultType}]",
    };
}
