/*
 * Pins down how sequence and parallel composites start their children, combine the outcomes and
 * log failures. Each test adds ProbeCommand children to a macro from the fixture, records its
 * reports, runs it and then finishes any pending children by hand. The shared journal shows which
 * children started and in what order, while the sink holds one error line per failed child.
 */
using Tarvo.Core.Platform.Commands;

namespace Tarvo.Framework.Tests.Platform;

public class MacroCommandTests
{
    [Theory]
    [InlineData(MacroCommandType.Sequence)]
    [InlineData(MacroCommandType.Parallel)]
    public void An_empty_composite_succeeds_inside_Execute(MacroCommandType type)
    {
        using var fixture = new CommandsFixture();
        var command = fixture.Macro(type);
        var recorder = CompletionRecorder.On(command);

        command.Execute();

        // Checked with no frame run in between: with no child to wait for, the report is made
        // before Execute returns.
        Assert.Equal([true], recorder.Results);
        Assert.True(command.IsCompleted);
    }

    [Fact]
    public void The_factory_makes_a_new_command_of_the_asked_type_and_none_for_an_undefined_type()
    {
        using var fixture = new CommandsFixture();
        var factory = fixture.Resolve<MacroCommandsFactory>();

        Assert.IsType<SequenceCommand>(factory.Create(MacroCommandType.Sequence));
        Assert.IsType<ParallelCommand>(factory.Create(MacroCommandType.Parallel));
        // Each call must give a fresh command, because a composite runs only once and keeps its
        // own children.
        Assert.NotSame(factory.Create(MacroCommandType.Sequence), factory.Create(MacroCommandType.Sequence));
        Assert.Null(factory.Create((MacroCommandType)7));
    }

    /// <summary>
    /// The first four rows pair the same outcomes with late and immediate completion, since both
    /// ways must give the same journal and result. In the failing rows the journal ends with the
    /// child that failed: true, false, true starts a and b but not c.
    /// </summary>
    public static TheoryData<bool[], bool, string[], bool> SequenceCases => new()
    {
        // child outcomes, children complete inside Execute, expected journal, expected result
        { [true, true, true], false, ["start a", "start b", "start c"], true },
        { [true, true, true], true, ["start a", "start b", "start c"], true },
        { [true, false, true], false, ["start a", "start b"], false },
        { [true, false, true], true, ["start a", "start b"], false },
        { [false, true], true, ["start a"], false },
    };

    [Theory]
    [MemberData(nameof(SequenceCases))]
    public void A_sequence_starts_each_child_after_the_previous_succeeded_and_stops_at_the_first_failure(
        bool[] outcomes, bool synchronous, string[] expectedJournal, bool expectedResult)
    {
        using var fixture = new CommandsFixture();
        var journal = new List<string>();
        var sequence = fixture.Macro(MacroCommandType.Sequence);
        // Children are named a, b, c by index. In the synchronous case each one gets its outcome
        // up front and completes inside its own Execute.
        var children = outcomes.Select((_, i) => new ProbeCommand(((char)('a' + i)).ToString(), journal, synchronous ? outcomes[i] : null)).ToList();
        children.ForEach(sequence.Add);
        var recorder = CompletionRecorder.On(sequence);

        sequence.Execute();
        // Skipped for synchronous children, which are done by now. Otherwise it stops at the first
        // child that was not started: with true, false, true, finishing a starts b, failing b
        // leaves c unstarted, and the loop ends at index 2.
        for (var i = 0; !synchronous && i < children.Count && children[i].Started; i++)
        {
            Assert.Equal(i + 1, journal.Count); // the next child waits for this one
            children[i].Finish(outcomes[i]);
        }

        Assert.Equal(expectedJournal, journal);
        Assert.Equal([expectedResult], recorder.Results);
        Assert.True(sequence.IsCompleted);
        // IndexOf gives -1 when no child fails, and then no error line is expected. For true,
        // false, true it gives 1, so the line must name b.
        var failedChild = Array.IndexOf(outcomes, false);
        var expectedErrors = failedChild < 0 ? [] : new[] { $"Error on execute command {(char)('a' + failedChild)}. Sequence command failed." };
        Assert.Equal(expectedErrors, fixture.Sink.Errors);
    }

    [Fact]
    public void A_long_sequence_of_children_that_complete_at_once_runs_without_deepening_the_stack()
    {
        using var fixture = new CommandsFixture();
        var sequence = fixture.Macro(MacroCommandType.Sequence);
        var journal = new List<string>();
        // If each completion started the next child from within the previous one's call, this many
        // would overflow the stack and take down the test process, so the sequence has to loop
        // instead of recursing.
        for (var i = 0; i < 200_000; i++)
            sequence.Add(new ProbeCommand("c", journal, immediateResult: true));
        var recorder = CompletionRecorder.On(sequence);

        sequence.Execute();

        Assert.Equal(200_000, journal.Count);
        Assert.Equal([true], recorder.Results);
    }

    /// <summary>
    /// Two immediate failures log two error lines but give one report. In the row null, false, null
    /// the report is made during Execute, and the two children finished afterwards must not add a
    /// second one.
    /// </summary>
    public static TheoryData<bool?[], bool[], int> ParallelCases => new()
    {
        // outcome per child (null: completes later, in list order), expected reports, expected error lines
        { [true, true, true], [true], 0 },
        { [null, null, null], [true], 0 },
        { [false, false, true], [false], 2 },
        { [null, false, null], [false], 1 },
        { [true, null], [true], 0 },
    };

    [Theory]
    [MemberData(nameof(ParallelCases))]
    public void A_parallel_command_starts_every_child_and_reports_once(bool?[] outcomes, bool[] expectedReports, int expectedErrors)
    {
        using var fixture = new CommandsFixture();
        var journal = new List<string>();
        var parallel = fixture.Macro(MacroCommandType.Parallel);
        var children = outcomes.Select((o, i) => new ProbeCommand("c" + i, journal, o)).ToList();
        children.ForEach(parallel.Add);
        var startedWhenReported = new List<int>();
        // Notes how many children had started at the moment of each report, which the recorder
        // alone can't show.
        parallel.Completed += (_, _) => startedWhenReported.Add(journal.Count);
        var recorder = CompletionRecorder.On(parallel);

        parallel.Execute();
        // Finishes just the children left open, and only with success, so any failure in a row
        // comes from an immediate child.
        for (var i = 0; i < children.Count; i++)
            if (outcomes[i] == null)
                children[i].Finish(true);

        // Holds for the failing rows too: a failure does not keep the remaining children from
        // starting.
        Assert.Equal(children.Count, journal.Count);
        Assert.Equal(expectedReports, recorder.Results);
        // Checked for success only, because a failure may be reported before the later children
        // have started.
        if (expectedReports[0])
            Assert.Equal([children.Count], startedWhenReported); // success only after the last child
        Assert.Equal(expectedErrors, fixture.Sink.Errors.Count(e => e.EndsWith("Parallel command failed.")));
    }

    [Fact]
    public void A_failed_parallel_command_lets_its_other_children_run_on()
    {
        using var fixture = new CommandsFixture();
        var journal = new List<string>();
        var parallel = fixture.Macro(MacroCommandType.Parallel);
        var slow = new ProbeCommand("slow", journal);
        // Added ahead of the slow child, so the composite has already failed by the time that
        // child's turn to start comes.
        parallel.Add(new ProbeCommand("broken", journal, immediateResult: false));
        parallel.Add(slow);
        var recorder = CompletionRecorder.On(parallel);
        var slowResults = CompletionRecorder.On(slow);

        parallel.Execute();
        slow.Finish(true);

        Assert.Equal([false], recorder.Results);
        // The slow child still completes with its own result, though the composite reported
        // failure before it.
        Assert.Equal([true], slowResults.Results);
        Assert.Equal(["Error on execute command broken. Parallel command failed."], fixture.Sink.Errors);
    }

    [Theory]
    [InlineData(MacroCommandType.Sequence)]
    [InlineData(MacroCommandType.Parallel)]
    public void Executing_a_composite_again_starts_nothing_and_reports_nothing(MacroCommandType type)
    {
        using var fixture = new CommandsFixture();
        var journal = new List<string>();
        var command = fixture.Macro(type);
        var child = new ProbeCommand("a", journal);
        command.Add(child);
        var recorder = CompletionRecorder.On(command);

        command.Execute();
        // Repeats Execute while the child is still running; the call after Finish repeats it once
        // the composite has completed. Neither may start the child again or add a report.
        command.Execute();
        child.Finish(true);
        command.Execute();

        Assert.Equal(["start a"], journal);
        Assert.Equal([true], recorder.Results);
    }
}
