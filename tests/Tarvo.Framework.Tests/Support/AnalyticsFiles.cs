using Newtonsoft.Json.Linq;
using Tarvo.Ads.Analytics.Sdk;

namespace Tarvo.Framework.Tests.Support;

/// <summary>Reading the analytics sinks' JSON-lines files of a data folder.</summary>
internal static class AnalyticsFiles
{
    /// <summary>The lines of one sink's file, read while the application may still hold it open.</summary>
    public static JObject[] Lines(string dataFolder, string fileName)
    {
        var path = Path.Combine(dataFolder, AnalyticsOutputConfig.FolderName, fileName);
        if (!File.Exists(path))
            return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new List<JObject>();
        while (reader.ReadLine() is { } line)
            lines.Add(JObject.Parse(line));
        return lines.ToArray();
    }

    public static string[] Names(string dataFolder, string fileName) =>
        Lines(dataFolder, fileName).Select(l => (string)l["name"]!).ToArray();
}
