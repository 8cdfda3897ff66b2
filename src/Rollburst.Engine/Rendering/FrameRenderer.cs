using Rollburst.Engine.UI;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// Draws one frame: each enabled camera in depth order (clearing when it clears) with the world renderers on
/// its culling layers and the canvases attached to it, then the canvases that overlay the screen. Hosts with a
/// window call <see cref="Draw"/> once per displayed frame; the headless host never draws.
/// </summary>
public static class FrameRenderer
{
    private static readonly List<Camera> Ordered = [];

    /// <summary>Draws the current world and UI onto <paramref name="graphics"/>.</summary>
    public static void Draw(IGraphics graphics)
    {
        Ordered.Clear();
        var cameras = Camera.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled)
            {
                InsertByDepth(cameras[i]);
            }
        }

        if (Ordered.Count == 0)
        {
            graphics.Clear(Color.Black);
        }

        Canvas.LayoutAll();
        for (var c = 0; c < Ordered.Count; c++)
        {
            var camera = Ordered[c];
            if (camera.ClearsScreen)
            {
                graphics.Clear(camera.Background);
            }

            var view = camera.View;
            var renderers = RenderList.Sorted;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (r.IsActiveAndEnabled && (camera.CullingMask & (1 << r.GameObject.Layer)) != 0)
                {
                    r.Draw(graphics, view);
                }
            }

            Canvas.DrawAll(graphics, camera);
        }

        Canvas.DrawAll(graphics, null);
    }

    private static void InsertByDepth(Camera camera)
    {
        var i = Ordered.Count;
        while (i > 0 && Ordered[i - 1].Depth > camera.Depth)
        {
            i--;
        }

        Ordered.Insert(i, camera);
    }
}
