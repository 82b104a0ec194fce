using Tarvo.Engine;

namespace Modules.Core.Modules.Scripts.Coins;

/// <summary>
/// Announces, on the signal bus, that coins are about to be added from <paramref name="Tag"/>: the coins panel flies
/// the next rise of the balance from there into its counter and calls <paramref name="Callback"/> once the coins
/// have landed. Fire it before changing the balance. <paramref name="PreparedCoins"/> is informative; the panel
/// flies the real change.
/// </summary>
/// <param name="Tag">A UI rect, or a world object seen by the main camera; none makes the coins burst from the counter.</param>
public sealed record CoinsAwaiter(double PreparedCoins, Transform? Tag, Action? Callback = null);
