using R3;

namespace Modules.Core.Modules.Scripts.Model.Item;

/// <summary>Something the player owns an amount of, named by its <see cref="Id"/>.</summary>
public interface IItem
{
    string? Id { get; set; }

    double Value { get; set; }

    ReadOnlyReactiveProperty<double> ReactiveValue { get; }

    bool IsEquipable { get; }
}
