using System.Text.Json;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.UI;
using Rollburst.UI.Widgets;

namespace Rollburst.Tests.UI;

/// <summary>Base of interface tests: an overlay canvas, the scene's interface (toast, dialogs) and scripted taps.</summary>
public abstract class UiTest : GameTest
{
    private readonly List<InputEvent> _queued = [];

    protected UiTest()
    {
        Input.AddSource(new Queued(_queued));
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        SceneUi.Build();
    }

    protected Canvas Canvas { get; }

    /// <summary>Taps the element named <paramref name="name"/> in the next step, as a script line would.</summary>
    protected void Tap(string name) => _queued.Add(new InputEvent(0, InputKind.Tap, 0f, 0f, Name: name));

    protected void Key(Key key) => _queued.Add(new InputEvent(0, InputKind.Key, 0f, 0f, key));

    /// <summary>Queues <paramref name="e"/> for the next step, as a line of a script would give it.</summary>
    protected void Queue(InputEvent e) => _queued.Add(e);

    /// <summary>Taps <paramref name="name"/> and steps until the press and release have both been handled.</summary>
    protected void TapNow(string name)
    {
        Tap(name);
        Step(2);
    }

    /// <summary>The names in the dump's "ui" list, in order.</summary>
    protected static List<string> UiNames() => UiList().Select(e => e.GetProperty("name").GetString()!).ToList();

    /// <summary>The dump's "ui" list.</summary>
    internal static List<JsonElement> UiList()
    {
        return JsonSerializer.SerializeToElement(UiDump.Entries(), DumpPartsJsonContext.Default.ListUiDumpEntry).EnumerateArray().ToList();
    }

    private sealed class Queued(List<InputEvent> queued) : IInputSource
    {
        public void Poll(int frame, List<InputEvent> events)
        {
            events.AddRange(queued);
            queued.Clear();
        }
    }
}
