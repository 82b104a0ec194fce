/*
 * Builds controller assets in code and from text, then checks what FromJson and ToJson make of
 * them. GameFlow supplies the asset for the round-trip test, which compares the written text first
 * and then spot-checks loaded fields. The hand-written graph goes further and is played through an
 * AnimatorRuntime, so defaults for omitted fields are tested by behaviour. Loggers write to m_log,
 * which must stay empty after good input and hold an error after bad input.
 */
using Tarvo.Engine.Animation;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Tests.Animation;

public class AnimatorControllerJsonTests
{
    private readonly MemoryLogSink m_log = new();

    /// <summary>The game-flow graph: a trigger-driven loop with an int-routed sub-level branch.</summary>
    private static AnimatorControllerAsset GameFlow()
    {
        var controller = new AnimatorControllerAsset { Name = "GameFlow" };
        foreach (var trigger in new[] { "OnNext", "OnMenu", "OnLevelFail", "OnLevelRestart", "OnLevelComplete" })
            controller.AddParameter(AnimatorParameter.Trigger(trigger));
        // The default of 2 for restarts differs from zero, so the round-trip test can tell a
        // loaded default from one that was dropped.
        controller.AddParameter(AnimatorParameter.Int("sublevels")).AddParameter(AnimatorParameter.Int("restarts", 2));

        var layer = controller.AddLayer("Base Layer");
        layer.AddState("Loading", null, "Loading");
        foreach (var state in new[] { "Menu", "LevelStart", "SubLevelStart", "SubLevelComplete", "LevelComplete", "LevelFail" })
            layer.AddState(state);
        layer.States[1].Speed = 0.5f;
        // Indices follow the order of the AddState calls: 0 is Loading, 1 is Menu, 2 is
        // LevelStart. Menu keeps an unset Length, so the set and the unset case both go through
        // the JSON.
        layer.States[2].Length = 1.25f;

        layer.AddTransition("Loading", "Menu", AnimatorCondition.If("OnNext"));
        layer.AddTransition("Menu", "LevelStart", AnimatorCondition.If("OnNext"));
        layer.AddTransition("LevelStart", "SubLevelStart", AnimatorCondition.If("OnNext")).Duration = 0.25f;
        layer.AddTransition("SubLevelStart", "SubLevelComplete", AnimatorCondition.If("OnLevelComplete"));
        layer.AddTransition("SubLevelStart", "LevelFail", AnimatorCondition.If("OnLevelFail"));
        // This and the next transition share OnNext and split on sublevels. For whole numbers,
        // greater than 0 and less than 1 are never both true and never both false, so exactly one
        // can fire.
        layer.AddTransition("SubLevelComplete", "SubLevelStart", AnimatorCondition.If("OnNext"), AnimatorCondition.Greater("sublevels", 0));
        layer.AddTransition("SubLevelComplete", "LevelComplete", AnimatorCondition.If("OnNext"), AnimatorCondition.Less("sublevels", 1));
        layer.AddTransition("LevelComplete", "Menu", AnimatorCondition.If("OnMenu"));
        layer.AddTransition("LevelComplete", "LevelStart", AnimatorCondition.If("OnNext"));
        layer.AddTransition("LevelFail", "SubLevelStart", AnimatorCondition.If("OnLevelRestart"));
        layer.AddTransition("LevelFail", "Menu", AnimatorCondition.If("OnMenu"));
        // Keep this transition last, because the round-trip test finds it with Transitions[^1] and
        // expects the NotEqual condition at index 1.
        layer.AddTransition(AnimatorTransition.AnyState, "Menu", AnimatorCondition.IfNot("OnMenu"), AnimatorCondition.NotEqual("restarts", 2))
            .WithExitTime(0.75f).CanTransitionToSelf = true;
        return controller;
    }

    [Fact]
    public void Controller_survives_a_json_round_trip()
    {
        var json = GameFlow().ToJson();

        var loaded = AnimatorControllerAsset.FromJson(json, new Logger(m_log));

        Assert.NotNull(loaded);
        // Equal text shows that nothing written was lost or changed by loading. It can't reveal a
        // field that ToJson leaves out both times, so the checks below read values from the loaded
        // object.
        Assert.Equal(json, loaded.ToJson());
        Assert.Empty(m_log.Lines);
        var restarts = loaded.Parameters.Single(p => p.Name == "restarts");
        Assert.Equal((AnimatorParameterType.Int, 2), (restarts.Type, restarts.DefaultInt));
        var anyState = loaded.Layers[0].Transitions[^1];
        Assert.Equal((true, 0.75f, true), (anyState.HasExitTime, anyState.ExitTime, anyState.CanTransitionToSelf));
        Assert.Equal(AnimatorConditionMode.NotEqual, anyState.Conditions[1].Mode);
        Assert.Equal(["Loading"], loaded.Layers[0].States[0].Behaviours);
        Assert.Null(loaded.Layers[0].States[1].Length);
        Assert.Equal(1.25f, loaded.Layers[0].States[2].Length);
    }

    [Fact]
    public void Hand_written_json_plays_a_level_with_two_sub_levels()
    {
        // The Greater condition omits its threshold, and the walk below depends on the default: it
        // must fire at sublevels 1 and not at 0.
        const string json = """
            {
              "name": "flow",
              "parameters": [
                { "name": "OnNext", "type": "Trigger" },
                { "name": "sublevels", "type": "Int", "defaultInt": 2 }
              ],
              "layers": [ {
                "name": "Base",
                "defaultState": "SubLevelStart",
                "states": [ { "name": "SubLevelStart" }, { "name": "SubLevelComplete" }, { "name": "LevelComplete" } ],
                "transitions": [
                  { "from": "SubLevelStart", "to": "SubLevelComplete", "conditions": [ { "mode": "If", "parameter": "OnNext" } ] },
                  { "from": "SubLevelComplete", "to": "SubLevelStart",
                    "conditions": [ { "mode": "If", "parameter": "OnNext" }, { "mode": "Greater", "parameter": "sublevels" } ] },
                  { "from": "SubLevelComplete", "to": "LevelComplete",
                    "conditions": [ { "mode": "If", "parameter": "OnNext" }, { "mode": "Less", "parameter": "sublevels", "threshold": 1 } ] }
                ]
              } ]
            }
            """;
        var log = new Logger(m_log);
        // No behaviour registry is passed, as none of these states names a behaviour.
        var animator = new AnimatorRuntime(AnimatorControllerAsset.FromJson(json, log)!, null, log);
        var visited = new List<string>();

        // Trace: step 0 lowers sublevels from 2 to 1 and reaches SubLevelComplete; step 1 finds 1
        // and returns to SubLevelStart; step 2 lowers it to 0; step 3 finds 0 and takes the Less
        // branch to LevelComplete. The countdown in step 0 works because the default state is
        // reported even before the first Update.
        for (var step = 0; step < 4; step++)
        {
            if (animator.GetCurrentStateInfo(0).IsName("SubLevelStart"))
                animator.SetInt("sublevels", animator.GetInt("sublevels") - 1);
            animator.SetTrigger("OnNext");
            animator.Update(0.1f);
            visited.Add(animator.GetCurrentStateInfo(0).Name);
        }

        Assert.Equal(["SubLevelComplete", "SubLevelStart", "SubLevelComplete", "LevelComplete"], visited);
        Assert.Empty(m_log.Lines);
    }

    /// <summary>
    /// The inputs are cut-off text, a parameter type that doesn't exist, a JSON null and an array
    /// where an object is needed. The last two are valid JSON, so a parser exception alone would
    /// not cover them.
    /// </summary>
    [Theory]
    [InlineData("{ \"layers\": [ ")]
    [InlineData("{ \"parameters\": [ { \"name\": \"x\", \"type\": \"Vector\" } ] }")]
    [InlineData("null")]
    [InlineData("[]")]
    public void Unreadable_json_is_logged_and_gives_no_controller(string json)
    {
        // The third argument names the source, and the error must start with it so that a reader
        // of the log can find the file.
        var loaded = AnimatorControllerAsset.FromJson(json, new Logger(m_log), "menu.controller.json");

        Assert.Null(loaded);
        Assert.Contains(m_log.Errors, e => e.StartsWith("menu.controller.json:"));
    }
}
