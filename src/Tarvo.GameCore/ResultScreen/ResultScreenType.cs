namespace Tarvo.ResultScreen;

/// <summary>What one step of the result-screen sequence shows.</summary>
public enum ResultScreenType
{
    /// <summary>Never shown: such a step does not enter the sequence.</summary>
    Undefined = 0,

    /// <summary>The framework's own screens: the result panel, on a fail first the lose or restart panel.</summary>
    Result = 1,

    Module = 2,
    UiPanel = 3,
}
