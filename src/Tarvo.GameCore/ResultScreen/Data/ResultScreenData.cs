using Tarvo.Storage.DataModels;

namespace Tarvo.ResultScreen.Data;

/// <summary>The stored document of the result screen; it lives across levels and app restarts.</summary>
public sealed class ResultScreenDataModel
{
    /// <summary>How many coin multiplier offers in a row the player has declined.</summary>
    public int ProfitMultiplierTryIndex { get; set; }
}

/// <summary>The result screen's data model; nothing here saves by itself.</summary>
public sealed class ResultScreenData : DataModel<ResultScreenDataModel>
{
    public int ProfitMultiplierTryIndex
    {
        get => Data.ProfitMultiplierTryIndex;
        set => Data.ProfitMultiplierTryIndex = Math.Max(0, value);
    }
}
