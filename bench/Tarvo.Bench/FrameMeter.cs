using System.Diagnostics;

namespace Tarvo.Bench;

/// <summary>
/// Times frames after a warm-up and reports the median and 95th-percentile cost, the managed bytes allocated per
/// frame and how many frames allocated at all (a clean per-frame path leaves only event frames allocating).
/// </summary>
public static class FrameMeter
{
    public readonly record struct Result(string Name, double MedianMs, double P95Ms, double BytesPerFrame,
        int AllocatingFrames, int Frames)
    {
        public override string ToString() =>
            $"{Name,-48} median {MedianMs,7:F3} ms   p95 {P95Ms,7:F3} ms   {BytesPerFrame,8:F1} B/frame" +
            $"   {AllocatingFrames}/{Frames} frames allocate";
    }

    public static Result Measure(string name, Action frame, int warmupFrames = 300, int frames = 600)
    {
        for (var i = 0; i < warmupFrames; i++)
            frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var samples = new double[frames];
        var allocatingFrames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = before;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (now != last)
                allocatingFrames++;
            last = now;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        var result = new Result(name, samples[frames / 2], samples[(int)(frames * 0.95)], (double)allocated / frames,
            allocatingFrames, frames);
        Console.WriteLine(result);
        return result;
    }
}
