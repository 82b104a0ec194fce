/*
 * Steps a headless world frame by frame and pins the frame in which routines, R3 timers and posted
 * work run. The iterators below are the routine bodies, and the ones that record write frame
 * numbers into a list that the test compares with the expected sequence. Where seconds matter the
 * host steps 0.1 s a frame, so a wait turns into a countable number of frames. World time moves on
 * only through RunFrame and RunFrames, so a check between two calls sees a settled state.
 */
using System.Collections;
using R3;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Routines;

namespace Tarvo.Engine.Tests.Core;

public class RoutineAndTimerTests
{
    private sealed class Host : Component;

    /// <summary>
    /// Each resume adds the current frame number, so the gaps in the list show what each yield
    /// cost: one frame for null, five frames of 0.1 s for the half second, and one for the nested
    /// routine.
    /// </summary>
    private static IEnumerator Steps(List<int> frames, World world)
    {
        frames.Add(world.Time.FrameCount);
        yield return null;
        frames.Add(world.Time.FrameCount);
        yield return new WaitForSeconds(0.5f);
        frames.Add(world.Time.FrameCount);
        yield return Nested(frames, world);
        frames.Add(world.Time.FrameCount);
    }

    /// <summary>
    /// The minus sign marks an entry made by the inner routine. That works because the inner body
    /// resumes after frame 0, where the sign would be lost.
    /// </summary>
    private static IEnumerator Nested(List<int> frames, World world)
    {
        yield return null;
        frames.Add(-world.Time.FrameCount);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_resumes_on_the_expected_frames()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var owner = host.World.CreateObject("o").AddComponent<Host>();
        var frames = new List<int>();
        var routine = owner.StartRoutine(Steps(frames, host.World));
        // No frame has run yet, so this entry can only come from StartRoutine running the body up
        // to its first yield.
        Assert.Equal([0], frames);

        host.RunFrames(10);
        // frame 1 after the null; 0.5 s later at frame 6; nested null at frame 7, then straight on.
        Assert.Equal([0, 1, 6, -7, 7], frames);
        Assert.True(routine.IsDone);
    }

    /// <summary>Starts a routine from its Update once, recording the frames the routine runs in.</summary>
    private sealed class StartsInUpdate : Component
    {
        public readonly List<int> Frames = new();
        /// <summary>
        /// Without this flag every Update would start another routine and mix several sequences in
        /// one list.
        /// </summary>
        private bool m_started;

        protected internal override void Update()
        {
            if (m_started)
                return;
            m_started = true;
            StartRoutine(Steps(Frames, World));
        }
    }

    [Fact]
    public void A_routine_started_inside_a_frame_waits_for_the_next_frame_before_it_resumes()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var starter = host.World.CreateObject("o").AddComponent<StartsInUpdate>();

        host.RunFrames(10);

        // Started in frame 1's Update; its null is over in frame 2, the half second at frame 7.
        Assert.Equal([1, 2, 7, -8, 8], starter.Frames);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        using var host = new HeadlessHost();
        var owner = host.World.CreateObject("o").AddComponent<Host>();
        var ticks = 0;
        owner.StartRoutine(Forever(() => ticks++));
        host.RunFrames(2);
        owner.GameObject.SetActive(false);
        host.RunFrames(3);
        // One tick inside StartRoutine and one in each of the first two frames make 3; the three
        // frames after deactivation must add none.
        Assert.Equal(3, ticks);
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
            yield return null;
    }

    private static IEnumerator Outer()
    {
        yield return Frames(2);
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The cases hold factories instead of enumerators, because an iterator runs through once and
    /// the test needs a thousand fresh bodies per case.
    /// </summary>
    public static TheoryData<string, Func<IEnumerator>> FinishingRoutines => new()
    {
        { "ends before its first yield", () => Frames(0) },
        { "ends after one frame", () => Frames(1) },
        { "ends after several frames", () => Frames(3) },
        { "waits for a nested enumerator", () => Outer() },
        { "throws", Throws },
    };

    [Theory]
    [MemberData(nameof(FinishingRoutines))]
    public void A_routine_that_finishes_by_itself_leaves_the_runner(string _, Func<IEnumerator> body)
    {
        using var host = new HeadlessHost(step: 0.1f);
        var owner = host.World.CreateObject("o").AddComponent<Host>();
        var routines = new List<Routine>();
        for (var i = 0; i < 1000; i++)
            routines.Add(owner.StartRoutine(body()));

        // The longest body, Frames(3), ends in frame 3, so five frames cover every case. The
        // throwing body raises in frame 1, and its exception must not come out of RunFrames.
        host.RunFrames(5);

        Assert.Equal(0, host.World.Routines.Count);
        Assert.All(routines, r => Assert.True(r.IsDone));
    }

    [Fact]
    public void R3_timers_and_frame_streams_fire_inside_the_frame_loop()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var world = host.World;
        var timerFrame = -1;
        var updates = 0;
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.25), world.TimeProvider)
            .Subscribe(_ => timerFrame = world.Time.FrameCount);
        using var everyUpdate = Observable.EveryUpdate(world.FrameProvider).Subscribe(_ => updates++);

        // Two frames reach 0.2 s, short of the 0.25 s due time; the third reaches 0.3 s and fires
        // the timer.
        host.RunFrames(2);
        Assert.Equal(-1, timerFrame);
        host.RunFrame();
        Assert.Equal(3, timerFrame);
        Assert.Equal(3, updates);
    }

    [Fact]
    public void Time_scale_slows_scaled_timers_but_not_realtime_ones()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var world = host.World;
        world.Time.TimeScale = 0.5f;
        bool scaled = false, realtime = false;
        using var a = Observable.Timer(TimeSpan.FromSeconds(0.5), world.TimeProvider).Subscribe(_ => scaled = true);
        using var b = Observable.Timer(TimeSpan.FromSeconds(0.5), world.RealtimeProvider).Subscribe(_ => realtime = true);
        // Five frames are 0.5 s of real time but 0.25 s at half scale; ten frames bring the scaled
        // clock to 0.5 s.
        host.RunFrames(5);
        Assert.True(realtime);
        Assert.False(scaled);
        host.RunFrames(5);
        Assert.True(scaled);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_start_of_the_next_frame()
    {
        using var host = new HeadlessHost();
        var ranOnFrame = -1;
        var poster = new Thread(() => host.World.MainThread.Post(() => ranOnFrame = host.World.Time.FrameCount));
        poster.Start();
        // Joining makes sure the work is queued before the frame runs. The -1 below then shows
        // that Post did not run it on the posting thread.
        poster.Join();
        Assert.Equal(-1, ranOnFrame);
        host.RunFrame();
        // Posted work still reads 0 because it runs before the frame counter goes up to 1.
        Assert.Equal(0, ranOnFrame);
    }
}
