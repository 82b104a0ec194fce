using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Engine.Injection;

namespace Tarvo.ResultScreen;

/// <summary>
/// One step of the result-screen sequence: the framework's result screens, a module by name, or a panel by its asset
/// reference. Module and panel steps may be limited to wins or to fails; result steps are always shown.
/// </summary>
public sealed class ResultScreenItem
{
    [SerializeField] private ResultScreenType m_resultType;
    [SerializeField] private string m_moduleName = string.Empty;
    [SerializeField] private PanelAssetReference? m_panelReference;
    [SerializeField] private bool m_onDefeat = true;
    [SerializeField] private bool m_onWin = true;

    public ResultScreenType ResultType { get => m_resultType; init => m_resultType = value; }

    /// <summary>The module to show, for <see cref="ResultScreenType.Module"/>.</summary>
    public string ModuleName { get => m_moduleName; init => m_moduleName = value ?? string.Empty; }

    /// <summary>The panel to show, for <see cref="ResultScreenType.UiPanel"/>.</summary>
    public PanelAssetReference? PanelReference { get => m_panelReference; init => m_panelReference = value; }

    /// <summary>The panel's asset key, or none without a valid reference.</summary>
    public string? PanelId => m_panelReference?.PanelId;

    /// <summary>Whether a module or panel step is shown after a fail.</summary>
    public bool OnDefeat { get => m_onDefeat; init => m_onDefeat = value; }

    /// <summary>Whether a module or panel step is shown after a win.</summary>
    public bool OnWin { get => m_onWin; init => m_onWin = value; }

    /// <summary>Whether this step is shown after a session that was won (<paramref name="isWin"/>) or failed.</summary>
    public bool IsShownFor(bool isWin) => m_resultType == ResultScreenType.Result || (isWin ? m_onWin : m_onDefeat);

    public override string ToString() => m_resultType switch
    {
        ResultScreenType.Module => $"[ResultScreenItem m_resultType={m_resultType} m_moduleName={m_moduleName}]",
        ResultScreenType.UiPanel => $"[ResultScreenItem m_resultType={m_resultType} m_panelReference={m_panelReference}]",
        _ => $"[ResultScreenItem m_resultType={m_resultType}]",
    };
}
