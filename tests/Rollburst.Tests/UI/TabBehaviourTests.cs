/*
 * Checks TabBehaviour on bare game objects: how it takes its current tab from the pages that are
 * active at the start, and how a change switches them. The pages must be set on or off before the
 * first Step, which is when the current tab is found.
 */
using Rollburst.Engine.Objects;
using Rollburst.UI.Widgets;

namespace Rollburst.Tests.UI;

public sealed class TabBehaviourTests : UiTest
{
    [Fact]
    public void The_first_active_page_is_current_and_changing_tab_shows_exactly_that_page()
    {
        var tabs = new GameObject("Tabs").AddComponent<TabBehaviour>();
        tabs.tabButtons = [new GameObject("b0"), new GameObject("b1"), new GameObject("b2")];
        tabs.tabContents = [new GameObject("c0"), new GameObject("c1"), new GameObject("c2")];
        tabs.tabContents[0]!.SetActive(false);
        tabs.tabContents[2]!.SetActive(false);
        Step();
        // Page 0 is off, so the search passes it and stops at page 1.
        Assert.Equal(1, tabs.currentTab);

        tabs.TabChanged(2);
        Assert.Equal([false, false, true], tabs.tabContents.Select(c => c!.ActiveSelf));
        tabs.SetCurrentTab(1);
        Assert.Equal([false, true, false], tabs.tabContents.Select(c => c!.ActiveSelf));
        Assert.Equal(1, tabs.currentTab);
    }

    [Fact]
    public void With_no_page_active_the_current_tab_is_past_the_last()
    {
        var tabs = new GameObject("Tabs").AddComponent<TabBehaviour>();
        tabs.tabContents = [new GameObject("c0"), new GameObject("c1")];
        foreach (var c in tabs.tabContents)
        {
            c!.SetActive(false);
        }

        Step();
        // With two pages and none active the search ends at 2, which is no valid index into
        // tabContents.
        Assert.Equal(2, tabs.currentTab);
    }
}
