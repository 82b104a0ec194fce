namespace Tarvo.Core.UI;

/// <summary>A panel began to hide.</summary>
public sealed record HidePanelSignal(UIPanel Panel);
