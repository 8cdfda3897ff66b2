using Rollburst.Engine.Rendering;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Widgets;

/// <summary>
/// The dump's "ui" list: every named button a player could press now, with its caption and its
/// rectangle in design pixels (720×1280, top-left origin), then the other named elements (<see cref="NamedElement"/>).
/// </summary>
internal static class UiDump
{
    public static List<UiDumpEntry> Entries()
    {
        var buttons = new List<MyButton>();
        MyButton.CollectVisible(buttons);
        var elements = new List<NamedElement>();
        NamedElement.CollectVisible(elements);
        var entries = new List<UiDumpEntry>(buttons.Count + elements.Count);
        foreach (var b in buttons)
        {
            entries.Add(b.WithDumpFields(Entry(b.uiName, b.Text, b.DesignRect())));
        }

        foreach (var e in elements)
        {
            entries.Add(e.WithDumpFields(Entry(e.UiName, null, e.DesignRect())));
        }

        return entries;
    }

    private static UiDumpEntry Entry(string? name, string? text, Rect r) =>
        new(name, text, FiniteNumber.Of("x", Math.Round(r.X, 1)), FiniteNumber.Of("y", Math.Round(r.Y, 1)),
            FiniteNumber.Of("w", Math.Round(r.Width, 1)), FiniteNumber.Of("h", Math.Round(r.Height, 1)));
}
