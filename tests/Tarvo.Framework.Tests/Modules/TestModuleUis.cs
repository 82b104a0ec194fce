/*
 * Supplies the small modules, UIs and panels that module tests put on screen, with a table from
 * panel type to key. A UI or panel is tied to its module by its generic argument, and the gift
 * pair also names the argument type. SlowModule leaves the end of loading to the test.
 */
using Modules.Core.Modules.Scripts.ReworkModules.Ui;
using Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;
using Tarvo.Core.UI;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Tarvo.Framework.Tests.Modules;

public sealed class ShopModule : Module;

public sealed class ShopUi : ModuleUi<ShopModule>;

public sealed class ShopPanel : ModuleUiPanel<ShopModule>;

public sealed class GiftModuleUi : ModuleUiWithArgs<GiftModule, GiftArgs>;

public sealed class GiftPanel : UiPanelWithArgs<GiftModule, GiftArgs>;

/// <summary>A panel named in the tests' panel table, shown in place of a hidden module.</summary>
public sealed class ReplacementPanel : UIPanel;

/// <summary>A module whose assets finish loading when the test says so.</summary>
public sealed class SlowModule : Module
{
    public bool LoadRequested { get; private set; }

    public void FinishLoading(bool result)
    {
        // Cleared before the result is passed on, so a load requested again from inside
        // OnAssetsLoaded would still show in LoadRequested.
        LoadRequested = false;
        OnAssetsLoaded(result);
    }

    protected override void OnLoadAssets() => LoadRequested = true;
}

[UIPanelsGuidProvider]
public static class ModulePanelTable
{
    public const string ShopKey = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb1";
    public const string GiftKey = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb2";
    public const string ReplacementKey = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb3";

    /// <summary>
    /// Keyed through typeof, so renaming or moving a panel class keeps its entry matched.
    /// </summary>
    public static Dictionary<string, string> Panels = new()
    {
        [typeof(ShopPanel).FullName!] = ShopKey,
        [typeof(GiftPanel).FullName!] = GiftKey,
        [typeof(ReplacementPanel).FullName!] = ReplacementKey,
    };
}
