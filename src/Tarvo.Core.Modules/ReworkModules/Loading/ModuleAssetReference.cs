using Tarvo.Assets;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>A reference by GUID to a module asset: an object whose root carries a <see cref="PrefabModuleInstaller"/>.</summary>
public sealed class ModuleAssetReference(string? assetGuid) : ComponentReference<PrefabModuleInstaller>(assetGuid);
