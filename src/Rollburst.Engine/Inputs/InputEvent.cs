namespace Rollburst.Engine.Inputs;

/// <summary>One input event. Pointer positions are in design pixels (the space of <see cref="Rendering.Screen.DesignWidth"/>), y downwards.</summary>
/// <param name="Frame">Frame the event belongs to.</param>
/// <param name="Kind">What happened.</param>
/// <param name="X">Pointer x in design pixels.</param>
/// <param name="Y">Pointer y in design pixels, or wheel notches.</param>
/// <param name="Key">The key of a <see cref="InputKind.Key"/>, <see cref="InputKind.KeyDown"/> or <see cref="InputKind.KeyUp"/> event.</param>
/// <param name="Name">The element name of a <see cref="InputKind.Tap"/> event, or the characters of a <see cref="InputKind.Text"/> event.</param>
public readonly record struct InputEvent(int Frame, InputKind Kind, float X, float Y, Key Key = Key.None, string? Name = null)
{
    /// <summary>The event as one line of the scripted-input format.</summary>
    public string ToLine() => Kind switch
    {
        InputKind.Key or InputKind.KeyDown or InputKind.KeyUp => FormattableString.Invariant($"{Frame} {Kind.ToString().ToLowerInvariant()} {Key}"),
        InputKind.Tap => FormattableString.Invariant($"{Frame} tap {Name}"),
        InputKind.Text => FormattableString.Invariant($"{Frame} text {Name}"),
        _ => FormattableString.Invariant($"{Frame} {Kind.ToString().ToLowerInvariant()} {X:0.##} {Y:0.##}"),
    };

    /// <summary>True for the kinds that name a key instead of a pointer position.</summary>
    public static bool IsKeyKind(InputKind kind) => kind is InputKind.Key or InputKind.KeyDown or InputKind.KeyUp;

    /// <summary>
    /// Parses one line ("frame kind x y", "frame key|keydown|keyup NAME", "frame tap NAME" or "frame text STRING"); null with a
    /// reason when it is malformed.
    /// </summary>
    public static InputEvent? Parse(string line, out string? error)
    {
        error = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var frame) || frame < 0)
        {
            error = "expected 'frame kind x y', 'frame key|keydown|keyup NAME' or 'frame tap NAME'";
            return null;
        }

        // Kinds and keys go by name only: a number would pick whatever value happens to have it.
        if (!char.IsLetter(parts[1][0]) || !Enum.TryParse<InputKind>(parts[1], ignoreCase: true, out var kind) || !Enum.IsDefined(kind))
        {
            error = $"unknown kind '{parts[1]}'";
            return null;
        }

        if (IsKeyKind(kind))
        {
            if (!char.IsLetter(parts[2][0]) || !Enum.TryParse<Key>(parts[2], ignoreCase: true, out var key) || !Enum.IsDefined(key))
            {
                error = $"unknown key '{parts[2]}'";
                return null;
            }

            return new InputEvent(frame, kind, 0, 0, key);
        }

        // Everything after the kind and one space is the text, spaces included.
        if (kind == InputKind.Text)
        {
            var start = line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length + 1;
            return new InputEvent(frame, kind, 0, 0, Name: line[Math.Min(start, line.Length)..]);
        }

        if (kind == InputKind.Tap)
        {
            if (parts.Length != 3)
            {
                error = "expected one element name after 'tap'";
                return null;
            }

            return new InputEvent(frame, kind, 0, 0, Name: parts[2]);
        }

        if (parts.Length < 4
            || !float.TryParse(parts[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[3], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            error = "expected two numbers after the kind";
            return null;
        }

        return new InputEvent(frame, kind, x, y);
    }
}
