using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Core.UI.Commands;

/// <summary>
/// Shows one panel in place of another: the old panel starts hiding as soon as the new one's asset has loaded, and
/// the command completes with the new panel's show.
/// </summary>
public sealed class ChangePanelCommand : PanelCommand
{
    private readonly UIPanel m_hidingPanel;
    private readonly string m_showingPanelGuid;
    private readonly Camera? m_camera;
    private readonly UIPanelData? m_data;
    private readonly ILifetimeScope m_injectContainer;
    private readonly bool m_isInstanceAnim;
    private readonly ShowPanelCommand.Factory m_showPanelCommandFactory;
    private readonly HidePanelCommand.Factory m_hidePanelCommandFactory;

    public ChangePanelCommand(UIPanel panel, string showingPanelGuid, Camera? camera, UIPanelData? data,
        ILifetimeScope injectContainer, bool isInstanceAnimAnim, ShowPanelCommand.Factory showPanelCommandFactory,
        HidePanelCommand.Factory hidePanelCommandFactory, World world) : base(world)
    {
        m_hidingPanel = panel;
        Panel = panel;
        PanelId = panel.PanelId;
        m_showingPanelGuid = showingPanelGuid;
        m_camera = camera;
        m_data = data;
        m_injectContainer = injectContainer;
        m_isInstanceAnim = isInstanceAnimAnim;
        m_showPanelCommandFactory = showPanelCommandFactory;
        m_hidePanelCommandFactory = hidePanelCommandFactory;
    }

    /// <summary>The panel shown in place of the old one, once its show has made it.</summary>
    public UIPanel? ShownPanel { get; private set; }

    protected override void Start()
    {
        var show = m_showPanelCommandFactory.Create(m_showingPanelGuid, m_camera, m_data, m_injectContainer, m_isInstanceAnim);
        show.PanelLoadedEvent += () => m_hidePanelCommandFactory.Create(m_hidingPanel, m_isInstanceAnim).Execute();
        show.Completed += (_, result) =>
        {
            ShownPanel = result ? show.Panel : null;
            Complete(result);
        };
        show.Execute();
    }

    public sealed class Factory(Func<UIPanel, string, Camera?, UIPanelData?, ILifetimeScope, bool, ChangePanelCommand> create)
    {
        public ChangePanelCommand Create(UIPanel panel, string showingPanelGuid, Camera? camera, UIPanelData? data,
            ILifetimeScope injectContainer, bool isInstanceAnim) =>
            create(panel, showingPanelGuid, camera, data, injectContainer, isInstanceAnim);
    }
}
