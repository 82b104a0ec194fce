namespace Tarvo.ResultScreen.Data;

/// <summary>The stored document of the result screen; it lives across levels and app restarts.</summary>
public sealed class ResultScreenDataModel
{
    /// <summary>How many coin multiplier offers in a row the player has declined.</summary>
    public int ProfitMultiplierTryIndex { get; set; }
}
