/*
 * Checks how SessionArgs finds, creates and clears widget records, using nested data classes of
 * which one derives from another.
 */
using Tarvo.Core.UI;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Framework.Tests.GameFlow;

public class SessionArgsTests
{
    private class TitleData : UIPanelData;

    private sealed class BigTitleData : TitleData;

    private sealed class LevelData : UIPanelData;

    [Fact]
    public void Widget_records_are_found_by_their_class_or_a_base_class_and_created_only_when_missing()
    {
        var session = new SessionArgs { IsWin = true, RestartsCount = 2 };
        var big = session.GetOrCreateWidgetArgs<BigTitleData>();

        Assert.Same(big, session.GetWidgetArgs<TitleData>());
        // The stored BigTitleData already counts as a TitleData, so asking for the base class adds
        // nothing; the two-item list below would otherwise hold three.
        Assert.Same(big, session.GetOrCreateWidgetArgs<TitleData>());
        Assert.Null(session.GetWidgetArgs<LevelData>());
        var level = session.GetOrCreateWidgetArgs<LevelData>();
        Assert.Equal([big, level], session.WidgetArgs);

        session.Clear();
        Assert.Equal((false, 0, 0), (session.IsWin, session.RestartsCount, session.WidgetArgs.Count));
    }
}
