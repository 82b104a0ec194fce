using Tarvo.Core.UI.Commands;

namespace Tarvo.Core.UI;

/// <summary>The manager has started to hide a registered panel with <see cref="Command"/>.</summary>
public sealed record StartHidePanelSignal(UIPanel Panel, HidePanelCommand Command);
