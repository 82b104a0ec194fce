using System.Diagnostics;
using System.Runtime.InteropServices;
using Tarvo.Engine;
using Tarvo.Engine.Raylib.Hosting;

namespace Tarvo.RenderBench;

/// <summary>
/// After the warm-up, records each frame's wall time and the host's split of the frame before it, plus the managed
/// bytes the measured frames allocated; asks the host for a copy of the last measured frame's batches.
/// </summary>
internal sealed class FrameRecorder : Component
{
    public RaylibHost? Host;
    public int WarmupFrames = 120;
    public int Frames = 600;

    private readonly List<double> m_frame = new();
    private readonly List<double> m_scene = new();
    private readonly List<double> m_ui = new();
    private readonly List<double> m_present = new();
    private readonly List<double> m_cpu = new();
    private readonly List<double> m_mainCpu = new();
    private double m_lastMainCpu;
    private long m_last;
    private TimeSpan m_lastCpu;
    private long m_allocatedAtStart;
    private int m_seen;

    public long AllocatedBytes { get; private set; }

    public double MedianFrameMs => m_frame.Count > 0 ? Median(m_frame) : double.NaN;

    protected override void Awake()
    {
        m_frame.Capacity = m_scene.Capacity = m_ui.Capacity = m_present.Capacity = m_cpu.Capacity = m_mainCpu.Capacity = Frames;
    }

    protected override void Update()
    {
        var now = Stopwatch.GetTimestamp();
        var cpu = Environment.CpuUsage.TotalTime;
        var mainCpu = ThreadCpuMs();
        if (m_seen == WarmupFrames)
            m_allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (m_seen > WarmupFrames && m_frame.Count < Frames)
        {
            m_frame.Add((now - m_last) * 1000.0 / Stopwatch.Frequency);
            var split = Host!.LastTimings;
            m_scene.Add(split.SceneMs);
            m_ui.Add(split.UiMs);
            m_present.Add(split.PresentMs);
            m_cpu.Add((cpu - m_lastCpu).TotalMilliseconds);
            m_mainCpu.Add(mainCpu - m_lastMainCpu);
            AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - m_allocatedAtStart;
            if (m_frame.Count == Frames)
                Host.CaptureNextFrame();
        }
        m_last = now;
        m_lastCpu = cpu;
        m_lastMainCpu = mainCpu;
        m_seen++;
    }

    public void Report(TextWriter output)
    {
        if (m_frame.Count == 0)
        {
            output.WriteLine("no frames measured");
            return;
        }
        var frame = Median(m_frame);
        output.WriteLine($"frames measured     {m_frame.Count}");
        output.WriteLine($"frame    median {frame,7:F2} ms   p95 {Percentile(m_frame, 0.95),7:F2} ms   {1000.0 / frame,6:F1} FPS");
        output.WriteLine($"  scene  median {Median(m_scene),7:F2} ms   (issuing the world's draws)");
        output.WriteLine($"  ui     median {Median(m_ui),7:F2} ms   (canvases and console)");
        output.WriteLine($"  present median {Median(m_present),6:F2} ms   (swap; software GL rasterises here)");
        output.WriteLine($"  update  median {Median(Subtract(m_frame, m_scene, m_ui, m_present)),6:F2} ms   (the world's frame besides drawing)");
        output.WriteLine($"cpu time {Sum(m_cpu) / m_cpu.Count,7:F2} ms a frame on all threads, main thread median {Median(m_mainCpu):F2} ms " +
            "(the work, whatever else the machine runs)");
        output.WriteLine($"allocated          {AllocatedBytes / (double)m_frame.Count,8:F1} B/frame");
    }

    private static List<double> Subtract(List<double> total, List<double> a, List<double> b, List<double> c)
    {
        var rest = new List<double>(total.Count);
        for (var i = 0; i < total.Count; i++)
            rest.Add(total[i] - a[i] - b[i] - c[i]);
        return rest;
    }

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // CLOCK_THREAD_CPUTIME_ID: the calling thread's processor time; Linux only, 0 elsewhere.
    private static double ThreadCpuMs() =>
        OperatingSystem.IsLinux() && ClockGetTime(3, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0.0;

    private static double Sum(List<double> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
            sum += sample;
        return sum;
    }

    public static double Median(List<double> samples) => Percentile(samples, 0.5);

    public static double Percentile(List<double> samples, double fraction)
    {
        var sorted = new List<double>(samples);
        sorted.Sort();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * fraction))];
    }
}
