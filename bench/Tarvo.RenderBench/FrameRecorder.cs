using System.Diagnostics;
using System.Runtime.InteropServices;
using Tarvo.Engine;
using Tarvo.Engine.Raylib.Hosting;
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.RenderBench;

/// <summary>
/// After the warm-up, records each frame's wall time and the host's split of the frame before it, plus the managed
/// bytes the measured frames allocated. Every <see cref="BareBlock"/> frames it has the host copy a frame's batches
/// and draws that copy bare for as many frames (see <see cref="BareBaseline"/>) before the game goes on, so the two
/// take turns under whatever else the machine runs and their ratio holds even while its load moves.
/// </summary>
internal sealed class FrameRecorder : Component
{
    public RaylibHost? Host;
    public int WarmupFrames = 120;
    public int Frames = 600;

    /// <summary>Tallies the measured frames' allocations by type (see <see cref="Bench.AllocationSampler"/>).</summary>
    public bool SampleAllocations;

    /// <summary>Frames in each turn of the game and of the bare baseline; 0 measures no baseline.</summary>
    public int BareBlock = 50;

    private Bench.AllocationSampler? m_sampler;
    private BareBaseline? m_bare;
    private readonly List<double> m_bareFrame = new();
    private readonly List<double> m_bareCpu = new();
    private DrawnFrame? m_drawn;
    private long m_bareAllocated;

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

    /// <summary>
    /// Covers the thread that runs Update, from the baseline to the latest sample; it is rewritten
    /// with each sample and so stops growing when the last one is in.
    /// </summary>
    public long AllocatedBytes { get; private set; }

    public double MedianFrameMs => m_frame.Count > 0 ? Median(m_frame) : double.NaN;

    public DrawnFrame? LastBareFrame => m_drawn;

    protected override void Awake()
    {
        // Reserves room up front, because a list that outgrows its capacity allocates a new array,
        // which would count in AllocatedBytes. The size is the value Frames has when this runs.
        m_frame.Capacity = m_scene.Capacity = m_ui.Capacity = m_present.Capacity = m_cpu.Capacity = m_mainCpu.Capacity = Frames;
    }

    protected override void Update()
    {
        var now = Stopwatch.GetTimestamp();
        var cpu = Environment.CpuUsage.TotalTime;
        var mainCpu = ThreadCpuMs();
        if (m_seen == WarmupFrames)
        {
            m_allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            if (SampleAllocations)
                m_sampler = new Bench.AllocationSampler();
        }
        if (m_seen > WarmupFrames && m_frame.Count < Frames)
        {
            m_frame.Add((now - m_last) * 1000.0 / Stopwatch.Frequency);
            var split = Host!.LastTimings;
            m_scene.Add(split.SceneMs);
            m_ui.Add(split.UiMs);
            m_present.Add(split.PresentMs);
            m_cpu.Add((cpu - m_lastCpu).TotalMilliseconds);
            m_mainCpu.Add(mainCpu - m_lastMainCpu);
            AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - m_allocatedAtStart - m_bareAllocated;
        }
        m_last = now;
        m_lastCpu = cpu;
        m_lastMainCpu = mainCpu;
        m_seen++;
        if (BareBlock > 0 && m_seen > WarmupFrames && m_frame.Count < Frames)
            TakeBareTurn();
    }

    /// <summary>Draws the copy the host made in the last frame bare, then asks for a copy ahead of the next turn.</summary>
    private void TakeBareTurn()
    {
        if (Host!.CapturedFrame is { } drawn && !ReferenceEquals(drawn, m_drawn) && m_frame.Count % BareBlock == 0)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            m_drawn = drawn;
            m_bare ??= new BareBaseline();
            var cpu = Environment.CpuUsage.TotalTime;
            m_bareFrame.AddRange(m_bare.Draw(drawn, BareBlock));
            m_bareCpu.Add((Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds / BareBlock);
            m_bareAllocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
            // The game's next frame counts from here, the bare turn left out.
            m_last = Stopwatch.GetTimestamp();
            m_lastCpu = Environment.CpuUsage.TotalTime;
            m_lastMainCpu = ThreadCpuMs();
        }
        if ((m_frame.Count + 1) % BareBlock == 0 || m_drawn == null)
            Host.CaptureNextFrame();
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
        m_sampler?.Report(m_frame.Count);
        m_sampler?.Dispose();
        if (m_bareFrame.Count == 0 || m_drawn == null)
            return;
        var bare = Median(m_bareFrame);
        output.WriteLine($"bare Raylib-cs, the same {m_drawn.Batches.Count} batches and {m_drawn.TriangleCount} triangles instanced, " +
            $"in turns of {BareBlock} frames: median {bare:F2} ms, p95 {Percentile(m_bareFrame, 0.95):F2} ms, " +
            $"cpu time {Sum(m_bareCpu) / m_bareCpu.Count:F2} ms a frame on all threads");
        output.WriteLine($"ratio: the frame costs {frame / bare:F2}x the bare baseline's");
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
