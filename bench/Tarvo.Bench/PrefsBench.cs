using Microsoft.Data.Sqlite;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;

namespace Tarvo.Bench;

/// <summary>
/// The end of a frame that changed the preference store (a 2 kB level save and the coins): the commit to an idle
/// file, and the same frames while another connection holds the file's write lock (the changes wait; nothing blocks).
/// </summary>
public static class PrefsBench
{
    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarvo-bench-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var prefs = new Prefs(folder, new Logger());
            string[] saves = [new string('a', 2000), new string('b', 2000)];
            var frame = 0;
            void ChangeAndCommit()
            {
                frame++;
                prefs.SetString("current_save", saves[frame & 1]);
                prefs.SetInt("coins", frame);
                prefs.CommitIfDirty();
            }

            FrameMeter.Measure("prefs: commit a changed frame", ChangeAndCommit, warmupFrames: 100, frames: 1000);
            using var other = new SqliteConnection($"Data Source={prefs.FilePath};Pooling=False");
            other.Open();
            using (other.BeginTransaction(deferred: false))
                FrameMeter.Measure("prefs: a changed frame, file locked elsewhere", ChangeAndCommit, warmupFrames: 100, frames: 1000);
            prefs.Save();
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
