using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;

namespace Rollburst.UI.Widgets;

/// <summary>Two buttons standing for on and off: exactly the one for the current state is shown.</summary>
internal sealed class ToggleButton : Behaviour
{
    public Button? on;
    public Button? off;
    public bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            UpdateButtons();
        }
    }

    public void UpdateButtons()
    {
        on?.GameObject.SetActive(isOn);
        off?.GameObject.SetActive(!isOn);
    }

    public void Toggle() => IsOn = !isOn;
}
