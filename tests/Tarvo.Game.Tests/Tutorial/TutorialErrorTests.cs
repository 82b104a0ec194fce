/*
 * Sets up tutorial scripts with one mistake each and checks the logged error and the state the
 * action is left in. The theory covers missing triggers, crowd, player, building and factory, and
 * the other two tests cover an unknown message box and a zone name used twice. The mistake has to
 * be in place before rig.Start, which is when the script is set up. Errors are read from the rig's
 * captured log lines.
 */
using static Tarvo.Game.Tutorial.TutorialActionState;

namespace Tarvo.Game.Tests.Tutorial;

/// <summary>Misconfigured scripts: a clear error line, nothing thrown, and the action waits rather than finishing wrongly.</summary>
public class TutorialErrorTests
{
    [Theory]
    [InlineData("missing trigger", "There are no trigger with name nowhere in this level!", Started)]
    [InlineData("missing arrow trigger", "There are no trigger with name nowhere in this level!", Started)]
    [InlineData("no crowd", "needs the level's crowd", None)]
    [InlineData("no player", "needs the player's coin balance", None)]
    [InlineData("no building", "names no building to construct", None)]
    [InlineData("no factory", "finds no Glass recycling factory", None)]
    public void A_misconfigured_action_says_why_and_never_finishes(string mistake, string line, TutorialActionState expected)
    {
        using var rig = new TutorialFixture();
        var gate = rig.Script.Add<ScriptedAction>("Gate");
        // The two trigger actions have no start condition, so they start and then wait: Started.
        // The others hang on a gate that is never finished and stay at None, yet their error must
        // be logged all the same.
        TutorialActionBase action = mistake switch
        {
            "missing trigger" => rig.Script.Add<TutorialTriggerAction>("Reach", a => a.TriggerName = "nowhere"),
            "missing arrow trigger" => rig.Script.Add<MoveToTriggerAction>("Arrow", a => a.TriggerName = "nowhere"),
            "no crowd" => rig.Script.Add<CharacterCollectGarbageAction>("Collect").StartWhen(gate, Finished),
            "no player" => rig.Script.Add<CharacterCollectMoneyAction>("Coins").StartWhen(gate, Finished),
            "no building" => rig.Script.Add<ConstructBuildingAction>("Build").StartWhen(gate, Finished),
            _ => rig.Script.Add<UpgradeFactoryRecyclingSpeedAction>("Upgrade", a => a.Sort = GarbageSort.Glass).StartWhen(gate, Finished),
        };
        // The crowd or the player is taken away after the action is added but before the start, so
        // the script meets the gap at set-up.
        if (mistake == "no crowd")
            rig.Level.CrowdController = null;
        if (mistake == "no player")
            rig.Manager.User = null;
        rig.Start();

        rig.Host.RunFrames(3);

        Assert.Contains(rig.LogLines.Errors, e => e.Contains(line));
        Assert.Equal(expected, action.State.CurrentValue);
    }

    [Fact]
    public void A_message_box_index_no_view_has_is_reported_and_shows_nothing()
    {
        using var rig = new TutorialFixture(withUi: true);
        rig.Script.Message("Lost", 7, "hint");
        rig.Start();

        // The panel itself still opens. Waiting for it makes the check for shown boxes look at a
        // real list of views.
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialMessagesPanel>() != null, 30));

        Assert.Contains("There is no tutorial message with index 7!", rig.LogLines.Errors);
        Assert.DoesNotContain(rig.Panel<TutorialMessagesPanel>()!.Messages, v => v.IsShown);
    }

    [Fact]
    public void Two_zones_with_one_name_keep_the_first_and_say_so()
    {
        using var rig = new TutorialFixture();
        var first = rig.Zone();
        // The second zone has the same default name as the first, and the lookup must go on
        // returning the first object.
        rig.Zone();
        rig.Start();

        Assert.Same(first, rig.Manager.GetTrigger(TutorialFixture.ZoneName));
        Assert.Contains(rig.LogLines.Errors, e => e.Contains("is used twice"));
    }
}
