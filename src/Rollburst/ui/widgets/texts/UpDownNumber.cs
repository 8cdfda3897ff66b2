using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Services.Audio;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Widgets.Texts;

/// <summary>
/// A number stepped by up and down buttons, shown as "n" or, with a limit, "n/max" in its object's text and
/// announced by <see cref="onNumberChanged"/> whenever it is set.
/// </summary>
internal sealed class UpDownNumber : Behaviour
{
    public bool hasLimit;
    public int max = 1000;
    public int min = 1;
    public int number = 1;
    public Action<int>? onNumberChanged;

    public int Number
    {
        get => number;
        set
        {
            number = value;
            GameObject.SetText(hasLimit
                ? number.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture)
                : number.ToString(CultureInfo.InvariantCulture));
            onNumberChanged?.Invoke(number);
        }
    }

    /// <summary>Bound to the up and down buttons with +1 and −1: the number moves, kept within its bounds.</summary>
    public void OnNumberChanged(int value)
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        if (max == 0)
        {
            return;
        }

        var next = number + value;
        Number = hasLimit ? Math.Clamp(next, min, Math.Max(min, max)) : Math.Max(min, next);
    }

    protected override void Start() => Number = number;
}
