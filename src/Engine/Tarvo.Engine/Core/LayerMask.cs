/*
 * Maps layer names to bit positions in a 32-bit mask through one fixed table, built once when the
 * class is initialised.
 */
namespace Tarvo.Engine;

/// <summary>Named object layers (0..31) shared by physics contacts, rendering and pointer routing.</summary>
public static class LayerMask
{
    private static readonly string[] s_names = CreateNames();

    private static string[] CreateNames()
    {
        // Slots that get no name, such as 3, 6 and 7, stay null, and LayerToName turns them into
        // an empty string.
        var names = new string[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Item";
        names[9] = "MoneyItem";
        names[10] = "CollectCharacter";
        names[11] = "Character";
        names[12] = "UI3D";
        names[13] = "Ground";
        names[14] = "Obstacle";
        names[15] = "Building";
        names[16] = "Bomb";
        names[17] = "FlyItem";
        names[18] = "Hourglass";
        names[19] = "HourglassBall";
        return names;
    }

    public const int Everything = ~0;

    /// <summary>The layer index of a name, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < s_names.Length; i++)
            if (s_names[i] == name)
                return i;
        return -1;
    }

    public static string LayerToName(int layer) =>
        layer is >= 0 and < 32 ? s_names[layer] ?? string.Empty : string.Empty;

    /// <summary>
    /// A name with no layer adds no bit instead of failing: "UI" and "Ground" give (1 &lt;&lt; 5) |
    /// (1 &lt;&lt; 13) = 8224, and no names at all give 0.
    /// </summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// The shift uses only the low five bits of the layer, so 32 would test the same bit as 0; pass
    /// 0 to 31.
    /// </summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
