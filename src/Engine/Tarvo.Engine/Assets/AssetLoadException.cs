/*
 * Carries a failed load's message to whoever awaits the handle's Task.
 */
namespace Tarvo.Engine.Assets;

public sealed class AssetLoadException(string message) : Exception(message);
