/*
 * Hands a UI panel its recycling factory, null until set.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Buildings;

public sealed class RecyclingFactoryPanelData : UIPanelData
{
    public RecyclingFactory? Factory { get; set; }
}
