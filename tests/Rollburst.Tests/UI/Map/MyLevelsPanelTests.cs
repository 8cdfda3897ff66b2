/*
 * Checks the arrows that turn the pages of the map's list of saved levels. A given number of
 * levels is saved first, then the map is opened, the list is tapped open and the names in the ui
 * dump tell which arrows can be pressed.
 */
using Rollburst.Play.Level.Files;
using Rollburst.Tests.UI.Scenes;
using Rollburst.Util;

namespace Rollburst.Tests.UI.Map;

public sealed class MyLevelsPanelTests : SceneTest
{
    // Six levels make one page, seven make two: a turn that goes nowhere is greyed, and leaves the ui list.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(6, false, false)]
    [InlineData(7, false, true)]
    public void The_page_turns_are_pressable_only_where_there_is_a_page_to_turn_to(int levels, bool prev, bool next)
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level_1.json"));
        for (var i = 0; i < levels; i++)
        {
            // A null result means the level was taken; the index in the name keeps the saved
            // levels apart.
            Assert.Null(MyLevels.Save("Mine " + i, json));
        }

        Open(SceneIndex.Map);
        TapNow("map.mylevels");
        Step(5);

        Assert.Equal(prev, UiNames().Contains("map.mylevels.prev"));
        Assert.Equal(next, UiNames().Contains("map.mylevels.next"));
        if (next)
        {
            TapNow("map.mylevels.next");
            Step(2);
            Assert.Contains("map.mylevels.prev", UiNames());
            Assert.DoesNotContain("map.mylevels.next", UiNames());
            // Seven levels at six a page leave one for the second page, so only row 0 is there.
            Assert.Contains("map.mylevels.play.0", UiNames());
            Assert.DoesNotContain("map.mylevels.play.1", UiNames());
        }
    }
}
