using Tarvo.Storage.DataModels;

namespace Tarvo.ResultScreen.Data;

/// <summary>The result screen's data model; nothing here saves by itself.</summary>
public sealed class ResultScreenData : DataModel<ResultScreenDataModel>
{
    public int ProfitMultiplierTryIndex
    {
        get => Data.ProfitMultiplierTryIndex;
        set => Data.ProfitMultiplierTryIndex = Math.Max(0, value);
    }
}
