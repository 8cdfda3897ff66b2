using Rollburst.Engine.Objects;

namespace Rollburst.UI.Widgets;

/// <summary>
/// Tab pages: one content object per tab button, exactly the current one active. On its first frame the current
/// tab is the first content that is active (the number of contents when none is). Derived tab groups restyle
/// their buttons by overriding the three steps.
/// </summary>
internal class TabBehaviour : Behaviour
{
    public GameObject?[] tabButtons = [];
    public GameObject?[] tabContents = [];
    public GameObject?[] selectedTabs = [];
    public string[] tabName = [];
    public int currentTab;

    /// <summary>Bound to the tab buttons.</summary>
    public void TabChanged(int index) => SetCurrentTab(index);

    /// <summary>Plays the button sound and shows tab <paramref name="index"/>.</summary>
    public void SetCurrentTab(int index)
    {
        Services.Audio.Sound.instance?.PlayButton(Services.Audio.Sound.Button.Default);
        currentTab = index;
        for (var i = 0; i < tabButtons.Length; i++)
        {
            TabVisible(i);
            if (i == index)
            {
                TabSelected(i);
            }
            else
            {
                TabUnselected(i);
            }
        }
    }

    protected virtual void TabVisible(int index)
    {
    }

    protected virtual void TabSelected(int index) => SetContent(index, true);

    protected virtual void TabUnselected(int index) => SetContent(index, false);

    protected override void Start()
    {
        currentTab = tabContents.Length;
        for (var i = 0; i < tabContents.Length; i++)
        {
            if (tabContents[i] is { ActiveSelf: true })
            {
                currentTab = i;
                break;
            }
        }
    }

    private void SetContent(int index, bool active)
    {
        if (index < tabContents.Length)
        {
            tabContents[index]?.SetActive(active);
        }
    }
}
