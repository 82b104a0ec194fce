using Tarvo.SoundMaker;

// Writes every sound of the bank as <name>.wav into the folder given (default: the repository's assets/audio).
var folder = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "assets", "audio");
Directory.CreateDirectory(folder);
foreach (var (name, make) in SoundBank.All)
{
    var path = Path.Combine(folder, name + ".wav");
    var bytes = make();
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{path}  {bytes.Length / 1024} kB");
}
return 0;

static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            return dir.FullName;
    }
    return Directory.GetCurrentDirectory();
}
