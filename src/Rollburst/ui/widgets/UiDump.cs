using System.Text.Json;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Widgets;

/// <summary>
/// Writes the dump's "ui" list: every named button a player could press now, with its caption and its
/// rectangle in design pixels (720×1280, top-left origin), then the other named elements (<see cref="NamedElement"/>).
/// </summary>
internal static class UiDump
{
    public static void Write(Utf8JsonWriter w)
    {
        var buttons = new List<MyButton>();
        MyButton.CollectVisible(buttons);
        w.WriteStartArray("ui");
        foreach (var b in buttons)
        {
            var r = b.DesignRect();
            w.WriteStartObject();
            w.WriteString("name", b.uiName);
            if (b.Text is { } text)
            {
                w.WriteString("text", text);
            }
            else
            {
                w.WriteNull("text");
            }

            w.WriteFinite("x", Math.Round(r.X, 1));
            w.WriteFinite("y", Math.Round(r.Y, 1));
            w.WriteFinite("w", Math.Round(r.Width, 1));
            w.WriteFinite("h", Math.Round(r.Height, 1));
            b.WriteDumpFields(w);
            w.WriteEndObject();
        }

        var elements = new List<NamedElement>();
        NamedElement.CollectVisible(elements);
        foreach (var e in elements)
        {
            var r = e.DesignRect();
            w.WriteStartObject();
            w.WriteString("name", e.UiName);
            w.WriteNull("text");
            w.WriteFinite("x", Math.Round(r.X, 1));
            w.WriteFinite("y", Math.Round(r.Y, 1));
            w.WriteFinite("w", Math.Round(r.Width, 1));
            w.WriteFinite("h", Math.Round(r.Height, 1));
            e.WriteDumpFields(w);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }
}
