namespace Tarvo.Core.Platform.Commands;

/// <summary>A command made of child commands, which are added before it is executed.</summary>
public abstract class MacroCommand : AbstractCommand
{
    public abstract void Add(ICommand command);
}
