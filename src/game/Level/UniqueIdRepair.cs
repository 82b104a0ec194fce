namespace Tarvo.Game.Level;

/// <summary>
/// Repairs the identifiers of one kind of level object, in their order: every identifier that is 0 or less, or that
/// an earlier object already has, becomes the largest identifier so far + 1. Identifiers that are valid and unique
/// never change, so saves that name them stay good.
/// </summary>
public static class UniqueIdRepair
{
    public static int[] Repair(IReadOnlyList<int> ids)
    {
        var repaired = new int[ids.Count];
        // Counting from 0 at least: were every identifier bad, "largest + 1" would hand out 0 and below again.
        var largest = 0;
        for (var i = 0; i < ids.Count; i++)
            largest = Math.Max(largest, ids[i]);
        var seen = new HashSet<int>();
        for (var i = 0; i < ids.Count; i++)
        {
            var id = ids[i];
            if (id <= 0 || !seen.Add(id))
            {
                id = ++largest;
                seen.Add(id);
            }
            repaired[i] = id;
        }
        return repaired;
    }
}
