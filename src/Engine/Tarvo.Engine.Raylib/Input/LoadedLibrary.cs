/*
 * Finds a loaded library by scanning the memory map in two passes over one reading of it.
 * TryLocate first looks for the mapping that contains the address, which names the file, then for
 * that file's mapping at offset 0, whose start is the load base. TryParse feeds both passes and
 * rejects lines without a file path.
 */
using System.Globalization;

namespace Tarvo.Engine.Raylib.Input;

/// <summary>Which file a loaded native library came from and where it was loaded, from the process's memory map (Linux).</summary>
internal static class LoadedLibrary
{
    private const string MapsFile = "/proc/self/maps";

    /// <summary>The file holding <paramref name="address"/> and the address its first byte was mapped at.</summary>
    public static bool TryLocate(nint address, out string path, out nint loadBase)
    {
        path = "";
        loadBase = 0;
        if (!File.Exists(MapsFile))
            return false;
        var lines = File.ReadAllLines(MapsFile);
        foreach (var line in lines)
        {
            if (TryParse(line, out var start, out var end, out _, out var file) && (ulong)address >= start && (ulong)address < end)
            {
                path = file;
                break;
            }
        }
        if (path.Length == 0)
            return false;
        // A file is mapped in several segments, so the matching one may start partway in: at
        // offset 1000 (hex), its start lies past the load base.
        foreach (var line in lines)
        {
            if (TryParse(line, out var start, out _, out var offset, out var file) && offset == 0 && file == path)
            {
                loadBase = (nint)start;
                return true;
            }
        }
        return false;
    }

    // "7f12a000-7f12b000 r-xp 00001000 08:01 1234   /usr/lib/libx.so"
    private static bool TryParse(string line, out ulong start, out ulong end, out ulong offset, out string file)
    {
        start = end = offset = 0;
        file = "";
        // The limit of 6 keeps a path containing spaces whole in the last field.
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        // Anonymous memory has no sixth field, and entries such as [stack] do not start with a
        // slash.
        if (fields.Length < 6 || !fields[5].StartsWith('/'))
            return false;
        var range = fields[0].Split('-');
        file = fields[5].Trim();
        return range.Length == 2
            && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out start)
            && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out end)
            && ulong.TryParse(fields[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out offset);
    }
}
