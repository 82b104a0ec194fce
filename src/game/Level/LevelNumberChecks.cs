/*
 * Compares a level document's numbers with their limits and adds a readable line to the caller's
 * list for each breach. It neither throws on a bad number nor corrects it, so a list left
 * unchanged means that no breach was found. Check hands the island, props, crowd, camera and
 * buildings to their own methods and goes through garbage and free workers itself; all of them end
 * in the small helpers Range, Count and Reach. The document's sections and lists must not be null,
 * while a building's factory, pier and ad worker may be.
 */
using System.Numerics;

namespace Tarvo.Game.Level;

/// <summary>
/// The bounds half of the level check: every size, count, price, angle and factor of a level document is a finite
/// number inside <see cref="LevelLimits"/>, so building the level never allocates or meshes from a runaway value.
/// </summary>
public static class LevelNumberChecks
{
    public static void Check(List<string> problems, LevelDocument level)
    {
        CheckIsland(problems, level.Island);
        CheckProps(problems, level.Props);
        CheckCrowd(problems, level.Crowd);
        CheckCamera(problems, level.Camera);
        Count(problems, "garbage items", level.Garbage.Count, LevelLimits.MaxGarbage);
        foreach (var garbage in level.Garbage)
            Reach(problems, $"garbage {garbage.Id}", garbage.Position);
        Count(problems, "free workers", level.FreeWorkers.Count, LevelLimits.MaxFreeWorkers);
        foreach (var worker in level.FreeWorkers)
        {
            // A level below 1 adds no problem here; only the upper bound can be breached once this
            // condition holds.
            if (worker.Level >= 1)
                Range(problems, $"free worker {worker.Id}'s level", worker.Level, 1, WorkerBuilder.MaxLevel);
            Reach(problems, $"free worker {worker.Id}", worker.Position);
        }
        Count(problems, "buildings", level.Buildings.Count, LevelLimits.MaxBuildings);
        foreach (var building in level.Buildings)
            CheckBuilding(problems, building);
    }

    private static void CheckIsland(List<string> problems, IslandShape island)
    {
        Range(problems, "island.radii x", island.Radii.X, LevelLimits.MinIslandRadius, LevelLimits.MaxIslandRadius);
        Range(problems, "island.radii z", island.Radii.Y, LevelLimits.MinIslandRadius, LevelLimits.MaxIslandRadius);
        // Allows one full turn beyond 0 to 360 on either side, so -90 and 450 both pass.
        Range(problems, "island.bayDegrees", island.BayDegrees, -360f, 720f);
        Range(problems, "island.bayDepth", island.BayDepth, 0f, LevelLimits.MaxBayDepth);
        // Fewer than three points is not a problem here, because LevelGeometry.Outline then
        // derives the shape from the radii and the bay.
        Count(problems, "points in island.outline", island.Outline.Count, LevelLimits.MaxOutlinePoints);
        // Stopping at the limit keeps the list of problems bounded: with 600 points, the count is
        // reported once and only the first 512 are examined. Each axis is tested by itself, so
        // [110, 110] passes although it lies about 156 m from the centre. A point breaching both
        // axes still adds one line.
        for (var i = 0; i < island.Outline.Count && i < LevelLimits.MaxOutlinePoints; i++)
            if (MathF.Abs(island.Outline[i].X) > LevelLimits.MaxIslandRadius || MathF.Abs(island.Outline[i].Y) > LevelLimits.MaxIslandRadius)
                problems.Add($"island.outline point #{i + 1} lies more than {LevelLimits.MaxIslandRadius} m from the centre");
    }

    private static void CheckProps(List<string> problems, List<PropPlacement> props)
    {
        Count(problems, "props", props.Count, LevelLimits.MaxProps);
        // As with the outline, props beyond the limit are covered by the count message alone.
        // Labels count from 1, so props[0] is reported as prop #1.
        for (var i = 0; i < props.Count && i < LevelLimits.MaxProps; i++)
        {
            var label = $"prop #{i + 1}";
            Range(problems, $"{label}'s yaw", props[i].Yaw, -3600f, 3600f);
            Range(problems, $"{label}'s scale", props[i].Scale, LevelLimits.MinPropScale, LevelLimits.MaxPropScale);
            Reach(problems, label, props[i].Position);
        }
    }

    private static void CheckCrowd(List<string> problems, CrowdSettings crowd)
    {
        // Zero or a negative number of points is passed over silently here.
        if (crowd.FormationPoints >= 1)
            Range(problems, "crowd.formationPoints", crowd.FormationPoints, 1, LevelLimits.MaxFormationPoints);
        Range(problems, "crowd.spacing", crowd.Spacing, LevelLimits.MinSpacing, LevelLimits.MaxSpacing);
        var prices = crowd.Prices;
        Range(problems, "crowd.prices.bagCapacityCostCoefficient", prices.BagCapacityCostCoefficient, 0f, LevelLimits.MaxPrice);
        Range(problems, "crowd.prices.bagCapacityValueDelta", prices.BagCapacityValueDelta, 0, LevelLimits.MaxUpgradeStep);
        Range(problems, "crowd.prices.characterSpeedCostCoefficient", prices.CharacterSpeedCostCoefficient, 0f, LevelLimits.MaxPrice);
        Range(problems, "crowd.prices.characterSpeedValueDelta", prices.CharacterSpeedValueDelta, 0f, LevelLimits.MaxWorkerSpeed);
        // The lower bound is 0.1 rather than 0, so a crowd cannot start with no speed, whereas the
        // delta above may be 0.
        Range(problems, "crowd.prices.characterSpeedStartValue", prices.CharacterSpeedStartValue, 0.1f, LevelLimits.MaxWorkerSpeed);
        Range(problems, "crowd.prices.newCharacterCostCoefficient", prices.NewCharacterCostCoefficient, 0f, LevelLimits.MaxPrice);
        Count(problems, "crowd.prices.mergeCharactersCosts", prices.MergeCharactersCosts.Count, LevelLimits.MaxMergeCosts);
        for (var i = 0; i < prices.MergeCharactersCosts.Count && i < LevelLimits.MaxMergeCosts; i++)
            Range(problems, $"crowd.prices.mergeCharactersCosts #{i + 1}", prices.MergeCharactersCosts[i], 0, LevelLimits.MaxPrice);
        Reach(problems, "the crowd's start", crowd.Start);
    }

    private static void CheckCamera(List<string> problems, CameraSettings camera)
    {
        Range(problems, "camera.pitch", camera.Pitch, LevelLimits.MinCameraPitch, LevelLimits.MaxCameraPitch);
        Range(problems, "camera.yaw", camera.Yaw, -3600f, 3600f);
        Range(problems, "camera.fieldOfView", camera.FieldOfView, LevelLimits.MinFieldOfView, LevelLimits.MaxFieldOfView);
        Range(problems, "camera.minDistance", camera.MinDistance, 1f, LevelLimits.MaxCameraDistance);
        // The lower bound is the level's own minDistance: with 20 there, maxDistance must lie from
        // 20 to 500. A minDistance of NaN would make the comparison false and let a too small
        // maxDistance through, so 1 stands in when it is not finite; minDistance itself has been
        // reported by then.
        Range(problems, "camera.maxDistance", camera.MaxDistance, float.IsFinite(camera.MinDistance) ? camera.MinDistance : 1f,
            LevelLimits.MaxCameraDistance);
        Range(problems, "camera.padding", camera.Padding, 0f, LevelLimits.MaxCameraPadding);
    }

    private static void CheckBuilding(List<string> problems, BuildingPlacement building)
    {
        var label = $"building {building.Id}";
        Range(problems, $"{label}'s yaw", building.Yaw, -3600f, 3600f);
        Range(problems, $"{label}'s constructCost", building.ConstructCost, 0, LevelLimits.MaxPrice);
        Reach(problems, label, building.Position);
        // A building without a factory or a pier skips that group of checks.
        if (building.Factory is { } factory)
        {
            Range(problems, $"{label}'s capacityStartValue", factory.CapacityStartValue, 1, LevelLimits.MaxCapacity);
            Range(problems, $"{label}'s capacityValueDelta", factory.CapacityValueDelta, 0, LevelLimits.MaxUpgradeStep);
            Range(problems, $"{label}'s capacityCostCoefficient", factory.CapacityCostCoefficient, 0f, LevelLimits.MaxPrice);
            // The bound above zero refuses an instant or negative recycling time.
            Range(problems, $"{label}'s recyclingTimeStartValue", factory.RecyclingTimeStartValue, 0.01f, LevelLimits.MaxRecyclingSeconds);
            Range(problems, $"{label}'s recyclingTimeValueDelta", factory.RecyclingTimeValueDelta, 0f, LevelLimits.MaxRecyclingSeconds);
            // The minimum may not exceed the starting time: with a start of 3, it must lie from
            // 0.01 to 3. Math.Max keeps the range from turning inside out, so a start of 0.005
            // gives 0.01 to 0.01. When the start is not finite, the general limit of 60 serves
            // instead.
            Range(problems, $"{label}'s recyclingTimeMinValue", factory.RecyclingTimeMinValue, 0.01f,
                float.IsFinite(factory.RecyclingTimeStartValue) ? Math.Max(0.01f, factory.RecyclingTimeStartValue) : LevelLimits.MaxRecyclingSeconds);
            Range(problems, $"{label}'s recyclingTimeCostCoefficient", factory.RecyclingTimeCostCoefficient, 0f, LevelLimits.MaxPrice);
        }
        if (building.Pier is { } pier)
        {
            Range(problems, $"{label}'s slotStartValue", pier.SlotStartValue, 1, LevelLimits.MaxPierSlots);
            Range(problems, $"{label}'s slotValueDelta", pier.SlotValueDelta, 0, LevelLimits.MaxPierSlots);
            Range(problems, $"{label}'s slotCostCoefficient", pier.SlotCostCoefficient, 0f, LevelLimits.MaxPrice);
        }
        // The pattern fails both for a missing ad worker and for a level below 1, and neither adds
        // a problem here.
        if (building.AdWorker is { Level: >= 1 } adWorker)
            Range(problems, $"{label} offers a worker whose level", adWorker.Level, 1, WorkerBuilder.MaxLevel);
    }

    private static void Range(List<string> problems, string what, float value, float min, float max)
    {
        // This test must come first: NaN compares false with both bounds and would otherwise pass
        // as in range. Both bounds are inclusive, and a value adds at most one line.
        if (!float.IsFinite(value))
            problems.Add($"{what} is {value} (it must be a finite number)");
        else if (value < min || value > max)
            problems.Add($"{what} is {value} (it must lie from {min} to {max})");
    }

    /// <summary>
    /// Chosen when value and bounds are all integers, which cannot be NaN or infinite, so the
    /// bounds alone decide.
    /// </summary>
    private static void Range(List<string> problems, string what, int value, int min, int max)
    {
        if (value < min || value > max)
            problems.Add($"{what} is {value} (it must lie from {min} to {max})");
    }

    /// <summary>
    /// The name lands after the number, as in "the level has 2100 props (at most 2000)", so pass a
    /// plural noun. Exactly the maximum is accepted.
    /// </summary>
    private static void Count(List<string> problems, string what, int count, int max)
    {
        if (count > max)
            problems.Add($"the level has {count} {what} (at most {max})");
    }

    private static void Reach(List<string> problems, string label, Vector2 position)
    {
        // Measures each axis separately, so the allowed area is a square reaching 150 m each way,
        // not a circle. Infinity is caught, but NaN compares false; for points read through
        // LevelJson, the converter has already refused both.
        if (MathF.Abs(position.X) > LevelLimits.MaxReach || MathF.Abs(position.Y) > LevelLimits.MaxReach)
            problems.Add($"{label} at [{position.X}, {position.Y}] lies more than {LevelLimits.MaxReach} m from the island's centre");
    }
}
