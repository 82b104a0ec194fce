namespace Tarvo.Engine.UI;

/// <summary>
/// The UI of one frame as draw commands in painting order: canvases by sorting order, each tree in hierarchy order.
/// Rebuilt every frame into the same array, so a steady UI allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] m_commands = new UiDrawCommand[64];
    private int m_count;

    public int Count => m_count;

    public ReadOnlySpan<UiDrawCommand> Commands => m_commands.AsSpan(0, m_count);

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)m_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ref m_commands[index];
        }
    }

    internal void Clear() => m_count = 0;

    internal ref UiDrawCommand Add()
    {
        if (m_count == m_commands.Length)
            Array.Resize(ref m_commands, m_commands.Length * 2);
        ref var command = ref m_commands[m_count++];
        command = default;
        return ref command;
    }
}
