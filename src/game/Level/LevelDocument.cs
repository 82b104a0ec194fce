namespace Tarvo.Game.Level;

/// <summary>
/// One island as it is written in its level file (assets/levels/island-N.json). Positions are (x, z) on the island's
/// ground, in metres; yaws are degrees about +Y. Kinds, sorts and garbage types are kept as the file's text, so a
/// file with a misspelt name still reads and the validator can name the mistake.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>The level id; the file name without its extension when the file leaves it out.</summary>
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public IslandShape Island { get; set; } = new();
    public List<PropPlacement> Props { get; set; } = new();
    public CrowdSettings Crowd { get; set; } = new();
    public CameraSettings Camera { get; set; } = new();
    public List<GarbagePlacement> Garbage { get; set; } = new();
    public List<FreeWorkerPlacement> FreeWorkers { get; set; } = new();
    public List<BuildingPlacement> Buildings { get; set; } = new();

    /// <summary>The tutorial script the level runs; none for no tutorial.</summary>
    public string? Tutorial { get; set; }

    /// <summary>Puts defaults where the file wrote null, so readers never meet a missing part.</summary>
    public LevelDocument Normalize(string fallbackId)
    {
        if (string.IsNullOrWhiteSpace(Id))
            Id = fallbackId;
        Name ??= "";
        Island ??= new IslandShape();
        Props ??= new List<PropPlacement>();
        Crowd ??= new CrowdSettings();
        Crowd.Prices ??= new CrowdTuning();
        Crowd.Prices.MergeCharactersCosts ??= new List<int>();
        Camera ??= new CameraSettings();
        Garbage ??= new List<GarbagePlacement>();
        FreeWorkers ??= new List<FreeWorkerPlacement>();
        Buildings ??= new List<BuildingPlacement>();
        Props.RemoveAll(p => p == null);
        Garbage.RemoveAll(g => g == null);
        FreeWorkers.RemoveAll(w => w == null);
        Buildings.RemoveAll(b => b == null);
        return this;
    }
}
