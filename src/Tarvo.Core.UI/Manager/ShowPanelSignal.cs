namespace Tarvo.Core.UI;

/// <summary>A panel began to show.</summary>
public sealed record ShowPanelSignal(UIPanel Panel);
