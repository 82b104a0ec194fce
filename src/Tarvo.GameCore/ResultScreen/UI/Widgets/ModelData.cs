using Tarvo.Core.UI;
using Tarvo.Engine;

namespace Tarvo.ResultScreen.UI.Widgets;

public sealed class ModelData : UIPanelData
{
    /// <summary>The object (or template copy source) shown in the widget.</summary>
    public GameObject? Model3d { get; set; }
}
