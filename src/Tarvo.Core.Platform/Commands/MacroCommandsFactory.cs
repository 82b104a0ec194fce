namespace Tarvo.Core.Platform.Commands;

/// <summary>Creates a new macro command of a given type; the container delegates the work to <see cref="CustomMacroCommandsFactory"/>.</summary>
public class MacroCommandsFactory(IFactory<MacroCommandType, MacroCommand?> inner)
{
    /// <summary>A new sequence or parallel command; none for an undefined type.</summary>
    public virtual MacroCommand? Create(MacroCommandType commandType) => inner.Create(commandType);
}
