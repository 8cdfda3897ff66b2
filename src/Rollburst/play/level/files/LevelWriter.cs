using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rollburst.Play.Level.Files;

/// <summary>
/// Writes a level record in the layout of the shipped level files: one field a line, a wave a line, a track a
/// line. The same record always gives the same text, so two records are equal when their texts are, and
/// <see cref="LevelReader"/> reads back exactly what was written.
/// </summary>
internal static class LevelWriter
{
    public static string ToJson(Attacks a)
    {
        var s = new StringBuilder(256 + (a.paths.Sum(static p => p.Count) * 16));
        s.Append("{\n");
        Field(s, "speed", Number(a.speed));
        Field(s, "numPaths", Number(a.numPaths));
        Field(s, "maxSameBalls", Number(a.maxSameBalls));
        Field(s, "sameBallCoef", Number(a.sameBallCoef));
        Field(s, "colors", Number(a.colors));
        var ic = a.itemConfig;
        Field(s, "itemConfig", $"{{ \"maxItems\": {Number(ic.maxItems)}, \"randomCoef\": {Number(ic.randomCoef)}, \"minExplodeBalls\": {Number(ic.minExplodeBalls)}, \"gapTime\": {Number(ic.gapTime)} }}");
        s.Append("  \"attacks\": [");
        for (var i = 0; i < a.attacks.Count; i++)
        {
            s.Append(i == 0 ? "\n    " : ",\n    ").Append(Wave(a.attacks[i]));
        }

        s.Append(a.attacks.Count == 0 ? "],\n" : "\n  ],\n");
        Field(s, "shooterType", Quote(a.shooterType.ToString()));
        if (a.cannonPosition is { } c)
        {
            Field(s, "cannonPosition", Point(c));
        }

        if (a.quad is not null)
        {
            Field(s, "quad", Quote(a.quad));
        }

        s.Append("  \"paths\": [");
        for (var t = 0; t < a.paths.Count; t++)
        {
            s.Append(t == 0 ? "\n    [" : ",\n    [");
            var nodes = a.paths[t];
            for (var n = 0; n < nodes.Count; n++)
            {
                s.Append(n == 0 ? "" : ", ").Append(Point(nodes[n]));
            }

            s.Append(']');
        }

        s.Append(a.paths.Count == 0 ? "],\n" : "\n  ],\n");
        s.Append("  \"score\": ").Append(Number(a.score)).Append("\n}\n");
        return s.ToString();
    }

    private static string Wave(Attack w)
    {
        var s = new StringBuilder("{ ");
        if (!string.IsNullOrEmpty(w.listBalls))
        {
            s.Append("\"listBalls\": ").Append(Quote(w.listBalls)).Append(", ");
        }
        else
        {
            s.Append("\"ballFrom\": ").Append(Number(w.ballFrom)).Append(", \"ballTo\": ").Append(Number(w.ballTo)).Append(", ");
            if (w.numHidden != 0)
            {
                s.Append("\"numHidden\": ").Append(Number(w.numHidden)).Append(", ");
            }

            if (w.numBlack != 0)
            {
                s.Append("\"numBlack\": ").Append(Number(w.numBlack)).Append(", ");
            }
        }

        return s.Append("\"delay\": ").Append(Number(w.delay)).Append(" }").ToString();
    }

    private static void Field(StringBuilder s, string name, string value) => s.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

    private static string Point(Vector3 p) => $"[{Number(p.X)}, {Number(p.Y)}]";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The shortest text that reads back as the same float; -0 is written as 0.
    private static string Number(float f) => (f == 0f ? 0f : f).ToString("R", CultureInfo.InvariantCulture);

    private static string Quote(string text) => "\"" + System.Text.Json.JsonEncodedText.Encode(text).ToString() + "\"";
}
