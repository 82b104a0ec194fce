namespace Tarvo.Engine.Raylib.Input;

/// <summary>A set of <see cref="InputKey"/> as bits; a value type so a snapshot copies without allocating.</summary>
public readonly record struct KeySet(uint Bits)
{
    public bool Contains(InputKey key) => (Bits & Bit(key)) != 0;
    public KeySet With(InputKey key) => new(Bits | Bit(key));
    public KeySet Without(InputKey key) => new(Bits & ~Bit(key));
    public bool IsEmpty => Bits == 0;
    private static uint Bit(InputKey key) => 1u << (int)key;
}
