using System.Text;
using System.Text.Json;
using Rollburst.Play.Level.Files;

namespace Rollburst.Play.Level.Format;

/// <summary>
/// What a level file's field must be, and the refusal of a field that the serializer could not read: its path
/// (<see cref="JsonException.Path"/>) names the field, and the field's place in the format says what it must be.
/// </summary>
internal static class LevelFileFault
{
    public const string Object = "must be an object";

    public const string Number = "must be a number";

    public const string WholeNumber = "must be a whole number";

    public const string Text = "must be a text";

    public const string Waves = "must be a list of waves";

    public const string Tracks = "must be a list of tracks, each a list of [x, y] nodes";

    public const string Nodes = "must be a list of [x, y] nodes";

    public const string Point = "must be a point [x, y]";

    public const string ShooterType = "must be \"Rotate\", \"Up\" or \"Down\"";

    public const string Unknown = "is not a field of the level format";

    /// <summary>What each field must be, by its place: "[]" stands for any index.</summary>
    private static readonly Dictionary<string, string> Expected = new(StringComparer.Ordinal)
    {
        [""] = Object,
        [".speed"] = Number,
        [".numPaths"] = WholeNumber,
        [".maxSameBalls"] = WholeNumber,
        [".sameBallCoef"] = WholeNumber,
        [".colors"] = WholeNumber,
        [".score"] = WholeNumber,
        [".itemConfig"] = Object,
        [".itemConfig.maxItems"] = WholeNumber,
        [".itemConfig.randomCoef"] = Number,
        [".itemConfig.minExplodeBalls"] = WholeNumber,
        [".itemConfig.gapTime"] = Number,
        [".attacks"] = Waves,
        [".attacks[]"] = Object,
        [".attacks[].listBalls"] = Text,
        [".attacks[].ballFrom"] = WholeNumber,
        [".attacks[].ballTo"] = WholeNumber,
        [".attacks[].delay"] = Number,
        [".attacks[].numHidden"] = WholeNumber,
        [".attacks[].numBlack"] = WholeNumber,
        [".shooterType"] = ShooterType,
        [".cannonPosition"] = Point,
        [".cannonPosition[]"] = Point + " of two numbers",
        [".quad"] = "",
        [".paths"] = Tracks,
        [".paths[]"] = Nodes,
        [".paths[][]"] = Point,
        [".paths[][][]"] = Point + " of two numbers",
    };

    /// <summary>The places that hold named fields, where a name the format does not know is refused as such.</summary>
    private static readonly string[] Objects = ["", ".itemConfig", ".attacks[]"];

    /// <summary>The message that a scenery field must name one of <paramref name="names"/>.</summary>
    public static string Scenery(IEnumerable<string> names) => "must name a scenery: " + string.Join(", ", names);

    /// <summary>The refusal of the field at the path of <paramref name="e"/>.</summary>
    public static LevelFieldException Of(JsonException e, IEnumerable<string> sceneryNames)
    {
        var place = "";
        var field = new StringBuilder();
        foreach (var (name, index) in Segments(e.Path ?? "$"))
        {
            var next = place + (name is null ? "[]" : "." + name);
            if (!Expected.ContainsKey(next))
            {
                if (name is not null && Array.IndexOf(Objects, place) >= 0)
                {
                    return new LevelFieldException(Append(field, name, index).ToString(), Unknown);
                }

                break;
            }

            place = next;
            Append(field, name, index);
        }

        // A number inside a point: the point is the field.
        if (place is ".cannonPosition[]" or ".paths[][][]")
        {
            field.Length = field.ToString().LastIndexOf('[');
        }

        return new LevelFieldException(place.Length == 0 ? "(root)" : field.ToString(), place == ".quad" ? Scenery(sceneryNames) : Expected[place]);
    }

    private static StringBuilder Append(StringBuilder field, string? name, int index) =>
        name is null
            ? field.Append('[').Append(index).Append(']')
            : field.Append(field.Length == 0 ? "" : ".").Append(name);

    // "$.attacks[0].ballFrom", "$['a.b']": a property's name, or null with the index of an element.
    private static List<(string? Name, int Index)> Segments(string path)
    {
        var segments = new List<(string?, int)>();
        var i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                var end = path.IndexOfAny(['.', '['], i + 1);
                end = end < 0 ? path.Length : end;
                segments.Add((path[(i + 1)..end], 0));
                i = end;
            }
            else if (path.AsSpan(i).StartsWith("['"))
            {
                // A name with a dot, a bracket or a quote in it; a quote in the name is escaped.
                var name = new StringBuilder();
                for (i += 2; i < path.Length && !path.AsSpan(i).StartsWith("']"); i++)
                {
                    i += path[i] == '\\' && i + 1 < path.Length ? 1 : 0;
                    name.Append(path[i]);
                }

                segments.Add((name.ToString(), 0));
                i += 2;
            }
            else
            {
                var end = path.IndexOf(']', i);
                end = end < 0 ? path.Length : end;
                segments.Add((null, int.TryParse(path.AsSpan(i + 1, end - i - 1), out var n) ? n : 0));
                i = end + 1;
            }
        }

        return segments;
    }
}
