using Tarvo.Assets;
using Tarvo.Core.UI;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>A reference by GUID to a panel asset: an object whose root carries a <see cref="UIPanel"/>.</summary>
public sealed class PanelAssetReference(string? assetGuid) : ComponentReference<UIPanel>(assetGuid)
{
    /// <summary>The panel's asset key, or none when the reference holds no valid key.</summary>
    public string? PanelId => RuntimeKeyIsValid() ? AssetGuid : null;
}
