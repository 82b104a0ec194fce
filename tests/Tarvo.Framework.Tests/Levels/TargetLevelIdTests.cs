/*
 * Tests how a user's level index and sub-level turn into a level id. The config gets its levels
 * from the mask "-R" and is initialised with a child scope whose ILog writes to memory, so the
 * reported errors can be compared with the id. The user's data must be set before the id is
 * requested.
 */
using Autofac;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Engine.Diagnostics;
using Tarvo.Framework.Tests.Support;
using Tarvo.GameCore;
using Tarvo.GameCore.Levels;

namespace Tarvo.Framework.Tests.Levels;

public class TargetLevelIdTests
{
    [Theory]
    [InlineData(0, 0, "L0.1", null)]
    [InlineData(0, 1, "L0.2", null)]
    [InlineData(0, 2, "L0.1", "Can't start levelIndex(0) with subLevelIndex(2), because total sublevels 2")]
    [InlineData(3, 1, "L1.2", null)]
    public void The_target_id_is_the_current_sub_level_of_the_entry_and_out_of_range_plays_the_first(int levelIndex, int subLevel,
        string expected, string? error)
    {
        using var store = new StoreFixture();
        var log = new MemoryLogSink();
        var config = new GameCoreConfig { LevelsConfig = new LevelsConfig { Levels = LevelOrderFixture.Entries("-R") } };
        config.Init(store.Container.BeginLifetimeScope(b => b.RegisterInstance<ILog>(new Logger(log))));
        var user = store.Resolve<User>();
        user.Data.CurrentLevelIndex.Value = levelIndex;
        user.Data.CurrentSubLevel.Value = subLevel;

        Assert.Equal(expected, user.GetTargetLevelId(config));
        Assert.Equal(error == null ? [] : [error], log.Errors);
    }
}
