using Rollburst.Engine.Objects;

namespace Rollburst.Play.Hints;

/// <summary>Finds the hint panels of the scene and shows or completes every panel of one kind together.</summary>
internal sealed class GuideController : Behaviour
{
    public static GuideController? instance;

    /// <summary>The panels found by the last <see cref="UpdateList"/>.</summary>
    public Guide[] guides = [];

    public void UpdateList() => guides = GameObject.FindObjectsOfType<Guide>();

    public void Show(Guide.Type type)
    {
        UpdateList();
        foreach (var guide in guides)
        {
            if (guide.type == type)
            {
                guide.Show();
            }
        }
    }

    public void Done(Guide.Type type)
    {
        UpdateList();
        foreach (var guide in guides)
        {
            if (guide.type == type)
            {
                guide.Done();
            }
        }
    }

    /// <summary>Whether the first panel of <paramref name="type"/> in the last search is shown; false before any search.</summary>
    public bool IsShowing(Guide.Type type)
    {
        foreach (var guide in guides)
        {
            if (guide.type == type)
            {
                return guide.IsContentShown;
            }
        }

        return false;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
