using Tarvo.Core.UI.Commands;

namespace Tarvo.Core.UI;

/// <summary>A panel began to show.</summary>
public sealed record ShowPanelSignal(UIPanel Panel);

/// <summary>A panel began to hide.</summary>
public sealed record HidePanelSignal(UIPanel Panel);

/// <summary>The manager has started to hide a registered panel with <see cref="Command"/>.</summary>
public sealed record StartHidePanelSignal(UIPanel Panel, HidePanelCommand Command);
