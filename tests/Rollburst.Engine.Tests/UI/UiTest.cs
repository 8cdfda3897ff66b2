using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.Engine.Tests.UI;

/// <summary>Base of UI tests: an overlay canvas on a 720×1280 design screen, where screen pixels are design pixels.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Screen.SetDesignSize(720, 1280);
        // Created here, not in an initialiser: the base constructor resets the engine's input sources.
        Pointer = new TestPointer();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Canvas.Layout();
    }

    protected Canvas Canvas { get; }

    internal TestPointer Pointer { get; }

    protected RectTransform Box(string name, Vector2 size, Vector2 position = default, RectTransform? parent = null, bool image = true)
    {
        var rt = UiObjects.Create(name, parent ?? Canvas.RectTransform, size, position);
        if (image)
        {
            rt.GameObject.AddComponent<Image>();
        }

        return rt;
    }

    protected void Click(float x, float y)
    {
        Pointer.Down(x, y);
        Step();
        Pointer.Up(x, y);
        Step();
    }
}
