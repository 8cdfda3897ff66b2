using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.UI.Fitting;

/// <summary>Gives its camera the orthographic size of <see cref="target"/> every frame.</summary>
internal sealed class CopyCamera : Behaviour
{
    public Camera? target;
    public bool copySize = true;
    public Camera? cam;

    protected override void Start() => cam = GetComponent<Camera>();

    protected override void Update()
    {
        if (copySize && target is not null && cam is not null)
        {
            cam.OrthographicSize = target.OrthographicSize;
        }
    }
}
