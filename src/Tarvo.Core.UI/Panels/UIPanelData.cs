namespace Tarvo.Core.UI;

/// <summary>Base of the data records a panel receives when it is shown or updated.</summary>
public class UIPanelData;
