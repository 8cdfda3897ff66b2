using Rollburst.UI.Widgets;

namespace Rollburst.UI.Shop;

/// <summary>The shop's tab group: the selected tab's button is lit, the others rest in slate.</summary>
internal sealed class ShopTabs : TabBehaviour
{
    protected override void TabSelected(int index)
    {
        base.TabSelected(index);
        Light(index, true);
    }

    protected override void TabUnselected(int index)
    {
        base.TabUnselected(index);
        Light(index, false);
    }

    private void Light(int index, bool on)
    {
        if (index < selectedTabs.Length)
        {
            selectedTabs[index]?.SetActive(on);
        }

        if (index < tabButtons.Length && tabButtons[index]?.GetComponent<TButton>() is { } button)
        {
            button.IsOn = on;
        }
    }
}
