using System.ComponentModel;
using Tarvo.Engine;
using Tarvo.GameCore.Debug;

namespace Tarvo.Game.Level;

/// <summary>The game's entries in the debug console: finish the level on show, and the factories' garbage recount.</summary>
public sealed class DebugButtons(World world) : INotifyPropertyChanged
{
    public const string Category = "Game";

    public event PropertyChangedEventHandler? PropertyChanged;

    public bool IsGarbageRecalculationEnabled
    {
        get => CustomLevelInfo.IsGarbageRecalculationEnabled;
        set
        {
            if (CustomLevelInfo.IsGarbageRecalculationEnabled == value)
                return;
            CustomLevelInfo.IsGarbageRecalculationEnabled = value;
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(IsGarbageRecalculationEnabled)));
        }
    }

    public void Register(IDebugOptions options)
    {
        options.AddAction(Category, "Finish level", FinishLevel);
        options.AddToggle(Category, "Garbage recalculation", () => IsGarbageRecalculationEnabled, v => IsGarbageRecalculationEnabled = v);
    }

    /// <summary>Sails the shown level as its pier would; nothing happens while no level is shown.</summary>
    public void FinishLevel() => world.FindObjectOfType<CustomLevelInfo>()?.FinishAsSailed();
}
