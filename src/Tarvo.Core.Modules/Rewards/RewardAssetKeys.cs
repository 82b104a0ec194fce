namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>
/// The asset keys of the models that show a reward: "Models/" + id in the world and "Gifts/ui_" + id in the UI, where
/// every id beginning with "coin" shares the UI model "Gifts/ui_Coins". None for an empty id.
/// </summary>
public static class RewardAssetKeys
{
    public const string ModelsFolder = "Models/";
    public const string UiModelPrefix = "Gifts/ui_";
    public const string CoinsUiModelName = "Coins";

    /// <summary>
    /// What the catalogue appends to an object asset's key. Our object assets (templates built in code: levels, panels,
    /// these models) are registered under bare keys such as "levels/island-1"; only files carry an extension.
    /// </summary>
    public const string ObjectAssetExtension = "";

    public static string? ModelPath(string? itemId, string extension = "") =>
        string.IsNullOrWhiteSpace(itemId) ? null : ModelsFolder + itemId + extension;

    public static string? ModelForUIPath(string? itemId, string extension = "") =>
        string.IsNullOrWhiteSpace(itemId)
            ? null
            : UiModelPrefix + (itemId.StartsWith("coin", StringComparison.Ordinal) ? CoinsUiModelName : itemId) + extension;
}
