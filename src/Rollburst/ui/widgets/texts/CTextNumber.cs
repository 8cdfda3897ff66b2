using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Widgets.Texts;

/// <summary>A number shown in its object's text; it starts at <see cref="defaultValue"/>.</summary>
internal sealed class CTextNumber : Behaviour
{
    public int defaultValue;
    public int number;

    public int Number
    {
        get => number;
        set => number = value;
    }

    /// <summary>Writes the number in decimal into the text.</summary>
    public void UpdateUI() => GameObject.SetText(number.ToString(CultureInfo.InvariantCulture));

    protected override void Awake() => number = defaultValue;
}
