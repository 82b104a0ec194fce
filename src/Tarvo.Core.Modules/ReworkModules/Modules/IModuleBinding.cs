using Autofac.Builder;

namespace Modules.Core.Modules.Scripts.ReworkModules.Modules;

/// <summary>A binding of a module component in its module's sub-container, handed to the binding hooks.</summary>
public interface IModuleBinding
{
    IRegistrationBuilder<object, SimpleActivatorData, SingleRegistrationStyle> Registration { get; }
}
