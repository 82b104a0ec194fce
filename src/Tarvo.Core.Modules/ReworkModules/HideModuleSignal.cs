using Modules.Core.Modules.Scripts.ReworkModules.Operations;

namespace Modules.Core.Modules.Scripts.ReworkModules;

/// <summary>Fired when a hide operation has been created, before it starts, so a handler can still extend it.</summary>
public sealed record HideModuleSignal(HideModuleOperation Operation, string ModuleName);
