namespace Modules.Core.Modules.Scripts.Model.Item.Currency;

/// <summary>A second currency, without an id of its own.</summary>
public sealed class CrystalsCurrency : AbstractCurrency;
