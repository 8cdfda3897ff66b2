using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.Progress;

namespace Rollburst.UI.Widgets;

/// <summary>
/// One choice of several, each with a highlight; the choice is read from the preference store under
/// <see cref="preferenceKey"/> on the first frame (0 when none is stored) and written back by <see cref="SaveChanged"/>.
/// </summary>
internal sealed class RadioGroup : Behaviour
{
    public Image?[] highlights = [];
    public string preferenceKey = string.Empty;
    public int selectedIndex;

    /// <summary>Bound to the choices: highlights choice <paramref name="index"/> alone.</summary>
    public void OnItemClick(int index)
    {
        for (var i = 0; i < highlights.Length; i++)
        {
            highlights[i]?.GameObject.SetActive(i == index);
        }

        selectedIndex = index;
    }

    public void SaveChanged() => CPrefs.SetInt(preferenceKey, selectedIndex);

    public int GetSelectedIndex() => selectedIndex;

    protected override void Start() => OnItemClick(CPrefs.GetInt(preferenceKey, 0));
}
