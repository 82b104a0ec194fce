/*
 * Maps panel class names to asset keys as a fallback. PanelGuidTable.Build returns this very
 * dictionary, not a copy, when it meets no marked table, and UIManager then looks up requested
 * panel types in it. One marked table is enough to set all these rows aside, even if it is empty,
 * because the two sources are never merged.
 */
namespace Meta.UI;

/// <summary>
/// The framework's default panel table (panel class full name to asset key), used only when no class marked with
/// <see cref="Tarvo.Core.UI.UIPanelsGuidProviderAttribute"/> exists. Rows of modules a game leaves out are harmless.
/// </summary>
public static class UIPanels
{
    /// <summary>
    /// Keys must equal Type.FullName letter for letter, namespace included. A panel class that is
    /// renamed or moved no longer matches its row, and GetGuidByPanelType then throws
    /// KeyNotFoundException. With this initializer form a repeated key overwrites the earlier row
    /// without an error.
    /// </summary>
    public static Dictionary<string, string> Panels = new()
    {
        ["Tarvo.Tutorial.View.TutorialPanel"] = "9a373a01979e643c58f6aea9e644afca",
        ["Tarvo.Modules.BonusProgressGift.Scripts.BonusProgressGiftPanel"] = "4b2a6d868f9cf4312880843119589477",
        ["Modules.Core.Modules.Scripts.UI.Panels.CoinsPanel"] = "15d617a8cbbb645e5bd1aa43a77f8057",
        ["Tarvo.Modules.Core.UI.MessageBoards.ConfirmPopupPanel"] = "f596e10b517dd461e96f2d4e2f628701",
        ["Tarvo.Modules.Core.UI.MessageBoards.DialoguePopupPanel"] = "c59612a4b57a248d1949fb36d2cc7bc8",
        ["Tarvo.Modules.Core.UI.MessageBoards.NotificationPopupPanel"] = "9d201451a9181403ebca3eb043459198",
        ["Meta.UI.MessageBoards.LoadingPanel"] = "6047015e28a30406eb835efa486bfb5d",
        ["Tarvo.Modules.FortuneWheel.Ui.FortuneWheelPanel"] = "dba243e1826734b4bb7e7b299df7e416",
        ["Tarvo.GameCore.UI.Panels.MenuPanel"] = "d4876a922262b4097803be66e6f555fa",
        ["Tarvo.Modules.Gift.Ui.GiftsPanel"] = "3448d6e2511b841458b44b37a2e719bd",
        ["Tarvo.Modules.LevelMap.LevelMapPanel"] = "616bbd98feb964c30a84b191451b2674",
        ["Tarvo.Modules.Lootbox.Gameplay.LootboxPanel"] = "dfa58d9ff43864a0fbbf0ed8c105f4ce",
        ["Tarvo.Modules.SettingsPanel.UI.Panels.SettingsPanel"] = "2b38aa7e0953e47cb8de6ff426a62d4e",
        ["Tarvo.Modules.Shop.Ui.ShopPanel"] = "f9f96188361c546bcb2aeb68379510af",
        ["Tarvo.ResultScreen.UI.Panels.ResultPanel"] = "0e069f08f22064d199b829ab79649ee6",
        ["Tarvo.ResultScreen.UI.Panels.RestartPanel"] = "8ee9f30b7c8d543f490f785ab74aecba",
        ["Tarvo.ResultScreen.UI.Panels.LosePanel"] = "1395de666bceb48698b6fea204d67bc0",
        ["Tarvo.TransactScreen.UI.Panels.TransactPanel"] = "c49b849c140271949aa3f1bf38ee7b9f",
        ["Tarvo.CrossPromo.Examples.ExampleCrossPromoPanel"] = "8d7e2e5a13edf4121a13d552774e554b",
    };
}
