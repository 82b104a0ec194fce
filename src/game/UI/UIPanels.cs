using Tarvo.Core.UI;

/// <summary>
/// The game's panel table: panel class name to the asset key its template is registered under. The framework's
/// panels keep their own keys, so their templates are found whichever table names them.
/// </summary>
[UIPanelsGuidProvider]
public static class UIPanels
{
    public static Dictionary<string, string> Panels = new()
    {
        ["Tarvo.GameCore.UI.Panels.MenuPanel"] = "d4876a922262b4097803be66e6f555fa",
        ["Tarvo.Modules.Core.UI.MessageBoards.DialoguePopupPanel"] = "c59612a4b57a248d1949fb36d2cc7bc8",
        ["Tarvo.ResultScreen.UI.Panels.LosePanel"] = "1395de666bceb48698b6fea204d67bc0",
        ["Tarvo.ResultScreen.UI.Panels.RestartPanel"] = "8ee9f30b7c8d543f490f785ab74aecba",
        ["Tarvo.Modules.Core.UI.MessageBoards.ConfirmPopupPanel"] = "f596e10b517dd461e96f2d4e2f628701",
        ["Modules.Core.Modules.Scripts.UI.Panels.CoinsPanel"] = "15d617a8cbbb645e5bd1aa43a77f8057",
        ["Meta.UI.MessageBoards.LoadingPanel"] = "6047015e28a30406eb835efa486bfb5d",
        ["Tarvo.ResultScreen.UI.Panels.ResultPanel"] = "0e069f08f22064d199b829ab79649ee6",
        ["Tarvo.Modules.Core.UI.MessageBoards.NotificationPopupPanel"] = "9d201451a9181403ebca3eb043459198",
        ["HudPanel"] = "98c536004c0b517ae78c78548298d32f",
        ["RecyclingFactoryPanel"] = "96a7b9b3204b8e53bdd6730aea2e5dd4",
        ["ConstructBuildingPanel"] = "fff4e22b9cbf83d11084bb429704cebc",
        ["PeopleUpgradePanel"] = "90698152c0a02bbd0e7aebcf8148b51c",
        ["ManagePeoplePanel"] = "526b81d484426dcf8cb63668987cb530",
        ["GarbageGeneratorModePanel"] = "e7cbb8d5fa4f44317a5b214625d475cc",
        ["PierPanel"] = "d031de24179ea5bf4a5ab16222159934",
        ["TutorialArrowPanel"] = "7fb935fbe6aa20dbb284f828daa014d9",
        ["TutorialMessagesPanel"] = "d37ef7542bbcda1e94401bcfd515f16d",
        ["FactoriesCapacityPanel"] = "86abdfb3d805db9a48dab4e608c78228",
        ["CharacterForAdsPanel"] = "22a275540f242ac919afa5607e32dba8",
        ["ShowInterstitialPanel"] = "93a5df61ed5262290eb07f48b5bea1dd",
        ["Tarvo.TransactScreen.UI.Panels.TransactPanel"] = "c49b849c140271949aa3f1bf38ee7b9f",
        ["CustomCoinsPanel"] = "7f8413e5d0eb40d5dc485ed840f6d0c5",
    };

    /// <summary>The asset key of <typeparamref name="T"/>'s template, in this table or in <see cref="DesktopPanels"/>.</summary>
    public static string KeyOf<T>() where T : UIPanel =>
        Panels.TryGetValue(typeof(T).FullName!, out var key) ? key : DesktopPanels.Panels[typeof(T).FullName!];
}
