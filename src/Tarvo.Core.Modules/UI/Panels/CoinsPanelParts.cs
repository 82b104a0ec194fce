using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Coins.Fly;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Modules.Core.Modules.Scripts.UI.Panels;

/// <summary>The parts a layout hands to <see cref="CoinsPanel{TData}.Configure"/>.</summary>
public sealed class CoinsPanelParts
{
    /// <summary>The pill that holds the coin and the balance.</summary>
    public required RectTransform Content { get; init; }

    public HorizontalLayoutGroup? Layout { get; init; }
    public required Text CoinsValue { get; init; }

    /// <summary>Where flying coins land.</summary>
    public required Transform TargetTag { get; init; }

    /// <summary>The coin copied for each flight; none lets the balance rise without flying coins.</summary>
    public Transform? CoinPrototype { get; init; }

    public FlyItemLogic? FlyItemLogic { get; init; }
    public CoinsIncreaseEffect? IncreaseFx { get; init; }
}
