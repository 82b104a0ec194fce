/*
 * Checks how a command that wraps a callback-taking action completes: once, with the first outcome
 * the action reports. The factory comes from the fixture's container, and a recorder is attached
 * before Execute, since a throwing action reports inside that call. The fixture's log sink shows
 * the error lines.
 */
using Tarvo.Core.Platform.Commands;

namespace Tarvo.Framework.Tests.Platform;

public class ActionCommandTests
{
    [Fact]
    public void The_action_runs_once_and_its_first_outcome_is_the_only_report()
    {
        using var fixture = new CommandsFixture();
        var runs = 0;
        Action<bool>? done = null;
        var command = fixture.Resolve<ActionCommand.Factory>()(callback =>
        {
            runs++;
            done = callback;
        });
        var recorder = CompletionRecorder.On(command);

        command.Execute();
        // Comes while the first run is still pending, so a command that guarded only against
        // re-running after completion would raise runs to 2.
        command.Execute();
        Assert.False(command.IsCompleted);
        done!(false);
        // Contradicts the first outcome on purpose: a second report would turn the results into
        // false, true.
        done(true);

        Assert.Equal(1, runs);
        Assert.Equal([false], recorder.Results);
        Assert.True(command.IsCompleted);
    }

    [Fact]
    public void An_action_that_throws_fails_the_command_with_an_error_line()
    {
        using var fixture = new CommandsFixture();
        var command = fixture.Resolve<ActionCommand.Factory>()(_ => throw new InvalidOperationException("boom"));
        var recorder = CompletionRecorder.On(command);

        command.Execute();

        Assert.Equal([false], recorder.Results);
        Assert.Contains(fixture.Sink.Errors, e => e.Contains("ActionCommand failed") && e.Contains("boom"));
    }

    [Fact]
    public void A_command_without_an_action_never_completes_and_says_so()
    {
        using var fixture = new CommandsFixture();
        var command = fixture.Resolve<ActionCommand.Factory>()(null!);

        command.Execute();

        // Execute returns without throwing, so the single error line is the only sign that nothing
        // ran.
        Assert.False(command.IsCompleted);
        Assert.Single(fixture.Sink.Errors);
    }
}
