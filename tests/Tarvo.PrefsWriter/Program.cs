using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;

// Usage: Tarvo.PrefsWriter <data folder>
// Commit i writes "counter" = i, "half" = i / 2 and a large "text" derived from i, then prints i.
// A reader that finds all three keys agreeing knows no commit was torn.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tarvo.PrefsWriter <data folder>");
    return 2;
}

using var prefs = new Prefs(args[0], new Logger(new ConsoleLogSink()));
for (var i = prefs.GetInt("counter") + 1; ; i++)
{
    prefs.SetInt("counter", i);
    prefs.SetFloat("half", i / 2f);
    // Large enough to span many database pages, so a kill often lands in the middle of a write.
    prefs.SetString("text", new string((char)('a' + i % 26), 200_000) + i);
    prefs.Save();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}

