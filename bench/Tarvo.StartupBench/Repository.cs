namespace Tarvo.StartupBench;

internal static class Repository
{
    /// <summary>The checkout this benchmark was built from: the first folder above it holding Tarvo.slnx.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Tarvo.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Run the benchmark from inside the repository");
    }
}
