using Modules.Core.Modules.Scripts.ReworkModules.Operations;

namespace Modules.Core.Modules.Scripts.ReworkModules;

/// <summary>Fired when a show operation has been created, before it starts, so a handler can still extend it.</summary>
public sealed record ShowModuleSignal(ShowModuleOperation Operation, string ModuleName);
