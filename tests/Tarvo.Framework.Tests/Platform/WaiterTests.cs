/*
 * Verifies how waiters turn work of unknown length into commands, and how the controller chains
 * them into one loader. A waiter's command starts the work, the work settles through Complete, and
 * the command reports on a later frame, so tests have to run frames on the fixture's host to see
 * results. The loader is a sequence sorted by Order, which stops at the first failure. Waiters are
 * bound as instances, so a test can keep hold of them and settle them by hand.
 */
using Autofac;
using Tarvo.Core.Platform;
using Tarvo.Core.Platform.Commands;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Framework.Tests.Platform;

public class WaiterTests
{
    /// <summary>Records when it starts; settles at once when given an outcome, else when the test says.</summary>
    private sealed class ProbeWaiter(int order, List<string> journal, bool? immediateResult = null) : AbstractWaiter
    {
        public override int Order => order;
        public int Starts { get; private set; }

        protected override void Execute()
        {
            Starts++;
            journal.Add("start " + order);
            // Matches false as well as true; with null the waiter stays open until Settle is
            // called.
            if (immediateResult is { } result)
                Complete(result);
        }

        public void Settle(bool result) => Complete(result);
    }

    private sealed class ThrowingWaiter : AbstractWaiter
    {
        public override int Order => 0;
        protected override void Execute() => throw new InvalidOperationException("no network");
    }

    /// <summary>Executes a waiter's command from its Update, in the middle of a frame.</summary>
    private sealed class StartInUpdate : Component
    {
        public ICommand? Command;

        protected override void Update()
        {
            Command?.Execute();
            // Cleared after the first run, so later frames don't execute the command again.
            Command = null;
        }
    }

    /// <summary>
    /// Binds the given instances in argument order, which decides between waiters of equal Order.
    /// </summary>
    private static CommandsFixture WithWaiters(params AbstractWaiter[] waiters) => new(builder =>
    {
        foreach (var waiter in waiters)
            builder.BindWaiter(waiter);
    });

    [Fact]
    public void A_waiter_that_settles_inside_Execute_reports_one_frame_later()
    {
        var waiter = new ProbeWaiter(0, new List<string>(), immediateResult: true);
        using var fixture = WithWaiters(waiter);
        var command = fixture.Resolve<IWaiter>().GetWaiter();
        var recorder = CompletionRecorder.On(command);

        command.Execute();
        // The waiter has settled already, yet the command holds its report back until a frame
        // runs.
        Assert.Empty(recorder.Results);

        fixture.Host.RunFrame();
        Assert.Equal([true], recorder.Results);
        // Further frames must not repeat the report.
        fixture.Host.RunFrames(3);
        Assert.Equal([true], recorder.Results);
    }

    [Fact]
    public void A_waiter_started_during_a_frame_reports_on_the_next_frame_not_in_the_same_one()
    {
        var waiter = new ProbeWaiter(0, new List<string>(), immediateResult: false);
        using var fixture = WithWaiters(waiter);
        var command = fixture.Resolve<IWaiter>().GetWaiter();
        var recorder = CompletionRecorder.On(command);
        // The command is handed over before the first frame, so that frame's Update is what starts
        // it.
        fixture.Host.World.CreateObject("starter").AddComponent<StartInUpdate>().Command = command;

        fixture.Host.RunFrame(); // Update executes the command before the frame's checks run
        Assert.Equal(1, waiter.Starts);
        // The waiter settled within this frame, but a command started mid-frame has to wait for
        // the next one. Without that rule, the moment of the report would depend on whether
        // Execute ran before or after the frame's checks.
        Assert.Empty(recorder.Results);
        fixture.Host.RunFrame();
        Assert.Equal([false], recorder.Results);
    }

    [Fact]
    public void A_waiter_reports_on_the_frame_after_it_settles_and_its_first_outcome_counts()
    {
        var waiter = new ProbeWaiter(0, new List<string>());
        using var fixture = WithWaiters(waiter);
        var command = fixture.Resolve<IWaiter>().GetWaiter();
        var recorder = CompletionRecorder.On(command);

        command.Execute();
        // Frames alone don't complete an open waiter, however many pass.
        fixture.Host.RunFrames(5);
        Assert.Empty(recorder.Results);
        waiter.Settle(false);
        // Comes before any report was made, so this shows that the first outcome is fixed on
        // settling and not when the frame reads it.
        waiter.Settle(true);
        Assert.Empty(recorder.Results);

        fixture.Host.RunFrame();
        Assert.Equal([false], recorder.Results);
    }

    [Fact]
    public void Two_commands_of_one_waiter_start_its_work_once_and_are_each_completed_once()
    {
        var waiter = new ProbeWaiter(0, new List<string>());
        using var fixture = WithWaiters(waiter);
        var first = fixture.Resolve<IWaiter>().GetWaiter();
        // Taken straight from the instance, while the first command came through the container;
        // both lead to the same waiter.
        var second = waiter.GetWaiter();
        var firstResults = CompletionRecorder.On(first);
        var secondResults = CompletionRecorder.On(second);

        first.Execute();
        second.Execute();
        waiter.Settle(true);
        fixture.Host.RunFrame();
        // Requested after the waiter has settled and reported. Its command must neither restart
        // the work nor report inside Execute, but complete on a later frame with the stored
        // outcome.
        var late = waiter.GetWaiter();
        var lateResults = CompletionRecorder.On(late);
        late.Execute();
        Assert.Empty(lateResults.Results);
        // Gives the late command its frame, and shows that the first two commands don't report
        // again.
        fixture.Host.RunFrames(2);

        Assert.NotSame(first, second);
        Assert.Equal(1, waiter.Starts);
        Assert.Equal([true], firstResults.Results);
        Assert.Equal([true], secondResults.Results);
        Assert.Equal([true], lateResults.Results);
    }

    [Fact]
    public void A_waiter_that_throws_when_started_fails_on_the_next_frame_with_an_error_line()
    {
        using var fixture = WithWaiters(new ThrowingWaiter());
        var command = fixture.Resolve<IWaiter>().GetWaiter();
        var recorder = CompletionRecorder.On(command);

        // The exception must not escape from here; it becomes a failed outcome that follows the
        // same next-frame rule as any other.
        command.Execute();
        fixture.Host.RunFrame();

        Assert.Equal([false], recorder.Results);
        Assert.Contains(fixture.Sink.Errors, e => e.Contains("ThrowingWaiter") && e.Contains("no network"));
    }

    [Fact]
    public void Waiters_run_one_after_another_by_ascending_order_each_after_the_previous_reported()
    {
        var journal = new List<string>();
        // Bound out of order, so running them as bound would begin with -40 and fail the first
        // check in the loop.
        var waiters = new[] { new ProbeWaiter(-40, journal), new ProbeWaiter(-100, journal), new ProbeWaiter(-60, journal) };
        using var fixture = WithWaiters(waiters);
        var loader = fixture.Resolve<IWaitersController>().GetWaitersLoader();
        var recorder = CompletionRecorder.On(loader);

        loader.Execute();
        foreach (var order in new[] { -100, -60, -40 })
        {
            // Holds before any frame on the first pass, since the loader starts its first waiter
            // inside Execute. On later passes it shows that the previous report started the next
            // waiter.
            Assert.Equal("start " + order, journal[^1]);
            waiters.Single(w => w.Order == order).Settle(true);
            // One frame delivers the report; the others give a waiter that starts too early, or a
            // report made twice, the chance to show up.
            fixture.Host.RunFrames(3);
        }

        Assert.Equal(["start -100", "start -60", "start -40"], journal);
        Assert.Equal([true], recorder.Results);
    }

    [Fact]
    public void Waiters_with_equal_orders_run_in_the_order_they_were_bound()
    {
        var journal = new List<string>();
        var waiters = new[] { new ProbeWaiter(5, journal, true), new ProbeWaiter(-1, journal, true), new ProbeWaiter(5, journal, true) };
        using var fixture = WithWaiters(waiters);
        var loader = fixture.Resolve<IWaitersController>().GetWaitersLoader();

        loader.Execute();
        // Every waiter needs a frame to report even though it settles at once, so the loader can't
        // finish inside Execute. The limit of 10 keeps a stuck loader from hanging the test.
        Assert.True(fixture.Host.RunUntil(() => loader.IsCompleted, 10));

        Assert.Equal([1, 1, 1], waiters.Select(w => w.Starts));
        Assert.Equal(["start -1", "start 5", "start 5"], journal);
    }

    [Fact]
    public void A_failing_waiter_ends_the_sequence_and_the_later_waiters_never_start()
    {
        var journal = new List<string>();
        // Sorted by order, -100 succeeds, -60 fails and -40 is never reached, although it was
        // bound first.
        using var fixture = WithWaiters(new ProbeWaiter(-40, journal, true), new ProbeWaiter(-100, journal, true), new ProbeWaiter(-60, journal, false));
        var loader = fixture.Resolve<IWaitersController>().GetWaitersLoader();
        var recorder = CompletionRecorder.On(loader);

        loader.Execute();
        // More frames than three waiters need, so a wrongly started third one would be in the
        // journal by now.
        fixture.Host.RunFrames(10);

        Assert.Equal(["start -100", "start -60"], journal);
        Assert.Equal([false], recorder.Results);
        Assert.Equal(["Error on execute command ProbeWaiter. Sequence command failed."], fixture.Sink.Errors);
    }

    [Fact]
    public void Without_waiters_the_loader_succeeds_at_once()
    {
        using var fixture = new CommandsFixture();
        var loader = fixture.Resolve<IWaitersController>().GetWaitersLoader();
        var recorder = CompletionRecorder.On(loader);

        loader.Execute();

        // No frame is run: an empty sequence has no waiter whose report it must await.
        Assert.Equal([true], recorder.Results);
    }

    /// <summary>
    /// With no flag or with true, the loader exists before the first request, so both requests log
    /// a line. With false, the first request builds it silently and only the second logs.
    /// </summary>
    public static TheoryData<bool?, string[]> LoaderCases => new()
    {
        // the bound auto-start flag (null: none bound), info lines after two requests
        { null, ["Return existing waiter", "Return existing waiter"] },
        { true, ["Return existing waiter", "Return existing waiter"] },
        { false, ["Return existing waiter"] },
    };

    [Theory]
    [MemberData(nameof(LoaderCases))]
    public void The_loader_is_built_once_and_a_later_request_returns_the_existing_one(bool? autoStart, string[] expectedInfo)
    {
        var waiter = new ProbeWaiter(0, new List<string>());
        using var fixture = new CommandsFixture(builder =>
        {
            builder.BindWaiter(waiter);
            // Tells a bound false from no binding at all; null registers nothing and leaves the
            // controller to its default.
            if (autoStart is { } flag)
                builder.Register(_ => flag).Keyed<bool>(WaitersController.AUTO_START_WAITERS_ID);
        });
        var controller = fixture.Resolve<IWaitersController>();

        var first = controller.GetWaitersLoader();
        var second = controller.GetWaitersLoader();

        Assert.Same(first, second);
        // The interface and the class must resolve to one object, or each could build a loader of
        // its own.
        Assert.Same(controller, fixture.Resolve<WaitersController>());
        Assert.Equal(expectedInfo, fixture.Sink.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));
        Assert.Equal(0, waiter.Starts); // building the loader does not run it
    }
}
