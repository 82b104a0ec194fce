using R3;

namespace Modules.Core.Modules.Scripts.Model.Item;

public abstract class Item : IItem
{
    // The amount lives only in the reactive value, so Value and ReactiveValue can never disagree, whichever of
    // the two a stored document applies last.
    private readonly ReactiveProperty<double> m_reactiveValue = new(0);

    public string? Id { get; set; }

    public double Value
    {
        get => m_reactiveValue.Value;
        set => m_reactiveValue.Value = value;
    }

    public ReadOnlyReactiveProperty<double> ReactiveValue => m_reactiveValue;

    public abstract bool IsEquipable { get; set; }
}
