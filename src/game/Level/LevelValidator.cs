/*
 * Collects a level's problems as lines of text instead of stopping at the first one. Validate
 * computes the outline once, then hands one shared list to the Check methods, which append to it;
 * the sorts found among garbage and factories come back as sets and are compared afterwards.
 * Summarize shortens that list to a line, and ValidateFolder runs Validate over a folder's files,
 * adding the one check that needs several levels: no two may share an id. The order of the checks
 * decides which problem Summarize shows.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Level;

/// <summary>
/// Checks a level document before it ships and before the game builds it: identifiers valid (1 or more) and unique
/// per kind, garbage types, building kinds and sorts known, every number inside <see cref="LevelLimits"/>, every
/// placement on the island and clear of the buildings' sites, and an island that can be finished: garbage to clear,
/// a factory for every sort of it, one a player without coins can start with, and a pier to sail from.
/// </summary>
public sealed class LevelValidator
{
    /// <summary>The round a building's plate and the activation area in front of it take: this far round a point
    /// <see cref="BuildingClearanceAhead"/> metres ahead of its origin.</summary>
    public const float BuildingClearance = 4f;
    /// <summary>
    /// Measured along the building's yaw, so the round turns with the building;
    /// CheckClearOfBuildings works out the centre.
    /// </summary>
    public const float BuildingClearanceAhead = 0.9f;

    /// <summary>
    /// Tells which sort a garbage type belongs to; a level names only the type, while factories are
    /// matched by sort.
    /// </summary>
    private readonly GarbageItemsConfig m_garbageConfig;

    public LevelValidator(GarbageItemsConfig garbageConfig) => m_garbageConfig = garbageConfig;

    /// <summary>What is wrong with the level, one line each; empty when it passes.</summary>
    public List<string> Validate(LevelDocument level)
    {
        var problems = new List<string>();
        var outline = LevelGeometry.Outline(level.Island);
        // Ids are checked first because the later messages name things by id, which is only clear
        // when ids are unique.
        CheckIds(problems, "garbage", level.Garbage.ConvertAll(g => g.Id));
        CheckIds(problems, "building", level.Buildings.ConvertAll(b => b.Id));
        CheckIds(problems, "free worker", level.FreeWorkers.ConvertAll(w => w.Id));
        var garbageSorts = CheckGarbage(problems, level, outline);
        var factorySorts = CheckBuildings(problems, level, outline);
        CheckFreeWorkers(problems, level, outline);
        CheckCrowd(problems, level, outline);
        CheckClearOfBuildings(problems, level);
        LevelNumberChecks.Check(problems, level);
        // The set holds a sort once, so a hundred items without a factory give one line. Garbage
        // of an unknown type adds no sort and is reported only for its type.
        foreach (var sort in garbageSorts)
            if (!factorySorts.Contains(sort))
                problems.Add($"garbage of sort {sort} has no factory of its sort");
        CheckFinishable(problems, level);
        return problems;
    }

    /// <summary>The first problem of the level with one line saying how many more there are; none when it passes.</summary>
    public string? Summarize(LevelDocument level)
    {
        var problems = Validate(level);
        // Three problems, for example, give the first one followed by "(and 2 more problem(s))".
        return problems.Count switch
        {
            0 => null,
            1 => problems[0],
            _ => $"{problems[0]} (and {problems.Count - 1} more problem(s))",
        };
    }

    /// <summary>Reads and checks every level file of a folder; logs each problem and a one-line summary. True when all pass.</summary>
    public bool ValidateFolder(string folder, ILog log)
    {
        var files = LevelFileReader.FindFiles(folder, log);
        // A folder without level files makes the method return false, so a mistyped path cannot
        // count as a passed check.
        var failed = files.Count == 0;
        if (files.Count == 0)
            log.Error($"Level check failed: no level file (*{LevelFileReader.Extension}) in '{folder}'");
        var levelIds = new Dictionary<string, string>();
        var problemCount = 0;
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            var level = LevelFileReader.Read(path, log);
            if (level == null)
            {
                // A file that gives no level counts as one problem, and the loop goes on so that
                // one run reports on the remaining files too.
                failed = true;
                problemCount++;
                continue;
            }
            var problems = Validate(level);
            // The first file to use an id keeps it in the map, so the message on a later file
            // names that first one. This comes before the logging loop, which then prints it with
            // the rest.
            if (!levelIds.TryAdd(level.Id, name))
                problems.Add($"level id '{level.Id}' is used by {levelIds[level.Id]} too");
            foreach (var problem in problems)
                log.Error($"{name}: {problem}");
            problemCount += problems.Count;
            failed |= problems.Count > 0;
        }
        if (failed && files.Count > 0)
            log.Error($"Level check failed: {problemCount} problem(s) in {files.Count} level file(s) in '{folder}'");
        else
            log.Info($"All {files.Count} level files in '{folder}' pass");
        return !failed;
    }

    private static void CheckIds(List<string> problems, string kind, List<int> ids)
    {
        // Items are named by their place in the list, counted from 1, as their id is what is in
        // doubt. A wrong id never enters the set: 5, 0, 5 gives a wrong id for #2 and a repeat for
        // #3, while two zeros give two wrong ids and no repeat.
        var seen = new HashSet<int>();
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] <= 0)
                problems.Add($"{kind} #{i + 1} has the wrong id {ids[i]} (ids are 1 or more)");
            else if (!seen.Add(ids[i]))
                problems.Add($"{kind} #{i + 1} repeats the id {ids[i]}");
        }
    }

    private HashSet<GarbageSort> CheckGarbage(List<string> problems, LevelDocument level, Vector2[] outline)
    {
        var sorts = new HashSet<GarbageSort>();
        foreach (var garbage in level.Garbage)
        {
            // The type must be a declared name and also have an entry in the config, since the
            // sort is read from there; failing either gives the same message.
            if (TryParseGarbageType(garbage.Type, out var type) && m_garbageConfig.TryGet(type, out var config))
                sorts.Add(config.Sort);
            else
                problems.Add($"garbage {garbage.Id} has the unknown type '{garbage.Type}'");
            CheckOnIsland(problems, outline, garbage.Position, $"garbage {garbage.Id}");
        }
        return sorts;
    }

    private static HashSet<GarbageSort> CheckBuildings(List<string> problems, LevelDocument level, Vector2[] outline)
    {
        // Collects the sorts of factories whether they stand built or not; whether one can be
        // started with is left to CheckFinishable.
        var factorySorts = new HashSet<GarbageSort>();
        foreach (var building in level.Buildings)
        {
            var label = $"building {building.Id}";
            if (Array.IndexOf(BuildingPlacement.Kinds, building.Kind) < 0)
                problems.Add($"{label} has the unknown kind '{building.Kind}' (known: {string.Join(", ", BuildingPlacement.Kinds)})");
            if (building.ConstructCost < 0)
                problems.Add($"{label} costs {building.ConstructCost} to construct (prices are 0 or more)");
            if (building.Kind == BuildingPlacement.FactoryKind)
            {
                // A factory that lacks its Factory part is reported as one of an unknown sort
                // instead of throwing.
                var sortName = building.Factory?.Sort ?? "";
                if (TryParseSort(sortName, out var sort))
                    factorySorts.Add(sort);
                else
                    problems.Add($"{label} is a factory of the unknown sort '{sortName}'");
            }
            // Level is looked at only when the AdWorker part is there; a building without that
            // part adds no problem here.
            if (building.Kind == BuildingPlacement.AdWorkerKind && building.AdWorker is { Level: < 1 } adWorker)
                problems.Add($"{label} offers a worker of level {adWorker.Level} (levels are 1 or more)");
            CheckOnIsland(problems, outline, building.Position, label);
        }
        return factorySorts;
    }

    private static void CheckFreeWorkers(List<string> problems, LevelDocument level, Vector2[] outline)
    {
        foreach (var worker in level.FreeWorkers)
        {
            if (worker.Level < 1)
                problems.Add($"free worker {worker.Id} has level {worker.Level} (levels are 1 or more)");
            CheckOnIsland(problems, outline, worker.Position, $"free worker {worker.Id}");
        }
    }

    private static void CheckCrowd(List<string> problems, LevelDocument level, Vector2[] outline)
    {
        if (level.Crowd.FormationPoints < 1)
            problems.Add($"the crowd has {level.Crowd.FormationPoints} formation points (it needs 1 or more)");
        CheckOnIsland(problems, outline, level.Crowd.Start, "the crowd's start");
    }

    private static void CheckFinishable(List<string> problems, LevelDocument level)
    {
        if (level.Garbage.Count == 0)
            problems.Add("the island has no garbage to clear");
        if (!level.Buildings.Exists(b => b.Kind == BuildingPlacement.PierKind))
            problems.Add("the island has no pier to sail from, so it can never be finished");
        var factories = level.Buildings.FindAll(b => b.Kind == BuildingPlacement.FactoryKind);
        // One factory that is already built or costs exactly 0 is enough. With no factory at all
        // this stays silent, as the sort comparison in Validate reports what is missing.
        if (factories.Count > 0 && !factories.Exists(f => f.Constructed || f.ConstructCost == 0))
            problems.Add("no factory stands built or costs nothing, so a player without coins can never start");
    }

    private static void CheckClearOfBuildings(List<string> problems, LevelDocument level)
    {
        foreach (var building in level.Buildings)
        {
            var yaw = building.Yaw * MathF.PI / 180f;
            // Yaw 0 points along the second coordinate and yaw 90 along the first, so a building
            // at [10, 5] with yaw 90 has its centre at [10.9, 5].
            var centre = building.Position + new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * BuildingClearanceAhead;
            // The distance must be below 4 to count, so an item exactly 4 metres from the centre
            // passes. An item inside the rounds of two buildings is reported once for each.
            foreach (var garbage in level.Garbage)
                if (Vector2.Distance(garbage.Position, centre) < BuildingClearance)
                    problems.Add($"garbage {garbage.Id} lies on the site of building {building.Id}");
            foreach (var worker in level.FreeWorkers)
                if (Vector2.Distance(worker.Position, centre) < BuildingClearance)
                    problems.Add($"free worker {worker.Id} stands on the site of building {building.Id}");
        }
    }

    private static void CheckOnIsland(List<string> problems, Vector2[] outline, Vector2 position, string label)
    {
        if (!LevelGeometry.IsOnIsland(outline, position))
            problems.Add($"{label} at [{position.X}, {position.Y}] is off the island");
    }

    // Only a name exactly as declared: Enum.TryParse alone also takes "3", " Can" and "Plastic, Paper".
    public static bool TryParseGarbageType(string? name, out GarbageType type) =>
        Enum.TryParse(name, ignoreCase: false, out type) && type != GarbageType.None && type.ToString() == name;

    /// <summary>
    /// The parsed value must print back as the very text given, which turns down a name with spaces
    /// round it, and None is refused although it is declared. The out value may be set even when
    /// the result is false, so callers must look at the result first.
    /// </summary>
    public static bool TryParseSort(string? name, out GarbageSort sort) =>
        Enum.TryParse(name, ignoreCase: false, out sort) && sort != GarbageSort.None && sort.ToString() == name;
}
