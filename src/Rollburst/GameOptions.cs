/*
 * Turns the command-line arguments into one options object, or into a single error message. Parse
 * walks the list once; each option either sets a flag or takes the next argument through the local
 * functions Value and Number, and the helpers below the loop check and convert that text. Every
 * check reports failure by throwing FormatException, which Parse catches and returns as null plus
 * the message, so the first wrong option ends parsing. Nothing is loaded or started here: paths
 * are at most tested for existence, and a repeated option simply overwrites the earlier value.
 */
using System.Globalization;
using Rollburst.UI.Dialogs;

namespace Rollburst;

/// <summary>The command line of the game.</summary>
internal sealed class GameOptions
{
    /// <summary>
    /// The help text is kept by hand beside the switch in Parse. A new option, a changed range such
    /// as 1-50, or a new default size has to be entered in both places.
    /// </summary>
    public const string Usage = """
        usage: Rollburst [options]
          --scene home|map|play|editor   first scene
          --level N               current level before the first scene (1-50)
          --headless              no window: fixed 1/60 s steps as fast as possible, no audio
          --frames N              quit after N frames
          --until-end             quit as soon as the level ends (won or lost)
          --seed N                seed of the random numbers
          --data-dir DIR          folder of the stored preferences, picture cache and log
          --levels-dir DIR        load level records from DIR
          --level-file FILE       play the level file FILE (starts the play scene)
          --edit FILE             open the level file FILE in the editor (starts the editor)
          --input FILE            scripted input (frame down|up|move x y | frame key|keydown|keyup NAME | frame tap NAME | frame text STRING)
          --record FILE           write the player's input in the same format
          --screenshot FILE       save the last frame as PNG (window only)
          --size WxH              window size (default 540x960)
          --autoplay              a built-in player
          --human-pace            with --autoplay: the player thinks, misaims and slips as a person does
          --dump FILE             write the state as JSON at exit
          --dialog TYPE           show that dialog over the first scene (Pause, Complete, Shop, ...)
          --promotions FILE|URL   the promotions document (a file, or an http(s) address)
          --mode level|daily|survival  what the play scene plays (default level)
          --date YYYY-MM-DD       the day of the daily challenge (default today)
          --replay FILE           watch a recorded run (headless or in a window)
          --strict                any logged error ends the run: crash report, exit code 70
          --write-icon FILE       write the game's icon (256x256 PNG) and exit
          --check-board           check that nothing covers any level's tracks (or --level's) and exit
          --help                  this text
        """;

    public string? Scene { get; private set; }

    /// <summary>
    /// Null means that --level was not given, which a reader can tell apart from an explicit level
    /// 1.
    /// </summary>
    public int? Level { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null means no --frames option; 0 is accepted as a value of its own, so test for null rather
    /// than for zero.
    /// </summary>
    public int? Frames { get; private set; }

    public bool UntilEnd { get; private set; }

    /// <summary>
    /// Stays 1 without --seed, so runs that leave the option out share the same seed. Negative
    /// seeds are accepted.
    /// </summary>
    public int Seed { get; private set; } = 1;

    /// <summary>The data folder; a --check-board run without one gets a temporary folder of its own.</summary>
    public string? DataDir { get; set; }

    public string? LevelsDir { get; private set; }

    /// <summary>A level file to play in place of the numbered levels (--level-file), or null.</summary>
    public string? LevelFile { get; private set; }

    /// <summary>A level file to open in the editor (--edit), or null.</summary>
    public string? EditFile { get; private set; }

    public string? InputFile { get; private set; }

    public string? RecordFile { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>
    /// Together with Height this holds the default 540x960 until --size replaces both at once. Read
    /// SizeGiven to tell a default from the same size typed by the user.
    /// </summary>
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>Whether --size was given; otherwise the window grows with a dense display.</summary>
    public bool SizeGiven { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>Whether any logged error ends the run (exit 70 with a crash report), for scripts and CI.</summary>
    public bool Strict { get; private set; }

    /// <summary>Whether the built-in player plays at a person's pace (with --autoplay).</summary>
    public bool HumanPace { get; private set; }

    public string? DumpFile { get; private set; }

    /// <summary>The dialog shown over the first scene once it has started, or null.</summary>
    public DialogType? Dialog { get; private set; }

    /// <summary>The promotions document's file or http(s) address, or null.</summary>
    public string? Promotions { get; private set; }

    public string? IconFile { get; private set; }

    /// <summary>The mode the play scene plays: level (default), daily or survival.</summary>
    public Play.Modes.PlayMode Mode { get; private set; }

    /// <summary>The day of the daily challenge, or null for today.</summary>
    public DateOnly? Date { get; private set; }

    /// <summary>A recording to watch, or null.</summary>
    public string? ReplayFile { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Check every level's board against the interface over it, headless, and exit (--check-board).</summary>
    public bool CheckBoard { get; private set; }

    /// <summary>Parses <paramref name="args"/>; null with <paramref name="error"/> set when they are wrong.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options are written straight into this object as they are met. After an error it is
        // dropped, so callers never see a half-filled one.
        var o = new GameOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current option and moves the loop's own index past it,
            // so the loop does not read the value as an option. It must therefore be called
            // exactly once per option that has a value. Text starting with "--" counts as the next
            // option: "--dump --headless" fails with "--dump needs a value", while "--seed -5"
            // works because of its single dash.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            // Reads a whole number with both bounds included. Text that is no number, a number too
            // large for an int and one out of range end in the same message: "--level 51" gives
            // "--level expects a whole number from 1 to 50, not '51'".
            int Number(int min, int max)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                {
                    throw new FormatException($"{arg} expects a whole number from {min} to {max}, not '{text}'");
                }

                return n;
            }

            // The try stands inside the loop but covers the whole switch, so errors from Value,
            // Number and the helpers come out the same way. Only FormatException is turned into a
            // message; a new check has to throw that type to be reported as a usage error.
            try
            {
                switch (arg)
                {
                    case "--scene":
                        var scene = Value();
                        // Compared case-sensitively, so "Home" is refused. The accepted names are
                        // repeated in the message and the usage text.
                        if (scene is not ("home" or "map" or "play" or "editor"))
                        {
                            throw new FormatException($"--scene expects home, map, play or editor, not '{scene}'");
                        }

                        o.Scene = scene;
                        break;
                    case "--level": o.Level = Number(1, 50); break;
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = Number(0, int.MaxValue); break;
                    case "--seed": o.Seed = Number(int.MinValue, int.MaxValue); break;
                    case "--data-dir": o.DataDir = Value(); break;
                    // Inputs are tested for existence here, so a mistyped path is reported before
                    // the game starts. Output paths such as --record and --dump are stored as
                    // given, since their files need not exist yet.
                    case "--levels-dir": o.LevelsDir = ExistingDirectory(arg, Value()); break;
                    case "--level-file": o.LevelFile = ExistingFile(arg, Value()); break;
                    case "--edit": o.EditFile = ExistingFile(arg, Value()); break;
                    case "--input": o.InputFile = ExistingFile(arg, Value()); break;
                    case "--record": o.RecordFile = Value(); break;
                    case "--screenshot": o.Screenshot = Value(); break;
                    // SizeGiven is set only after ParseSize has succeeded and both numbers are
                    // stored.
                    case "--size": (o.Width, o.Height) = ParseSize(Value()); o.SizeGiven = true; break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--strict": o.Strict = true; break;
                    case "--human-pace": o.HumanPace = true; break;
                    case "--until-end": o.UntilEnd = true; break;
                    case "--dump": o.DumpFile = Value(); break;
                    case "--dialog": o.Dialog = ParseDialog(Value()); break;
                    case "--promotions": o.Promotions = ParsePromotions(Value()); break;
                    case "--write-icon": o.IconFile = Value(); break;
                    // Also switches on Headless, so the check needs no separate --headless.
                    case "--check-board": o.CheckBoard = true; o.Headless = true; break;
                    case "--mode": o.Mode = ParseMode(Value()); break;
                    case "--date": o.Date = ParseDate(Value()); break;
                    case "--replay": o.ReplayFile = ExistingFile(arg, Value()); break;
                    // Only sets a flag; the loop goes on, and a wrong option later in the list
                    // still returns an error instead of the options.
                    case "--help" or "-h": o.Help = true; break;
                    default: throw new FormatException($"unknown option '{arg}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }

        // Tested after the loop so that the order of the two options does not matter:
        // "--human-pace --autoplay" passes just as the reverse does.
        if (o.HumanPace && !o.Autoplay)
        {
            error = "--human-pace is the built-in player's pace: give --autoplay too";
            return null;
        }

        return o;
    }

    /// <summary>
    /// Accepts a dialog's name in any case. Enum.TryParse also takes numbers, so "3" would pass as
    /// whatever member has that value; the int test refuses such text, and IsDefined refuses
    /// results that match no member.
    /// </summary>
    private static DialogType ParseDialog(string text) =>
        Enum.TryParse<DialogType>(text, ignoreCase: true, out var type) && Enum.IsDefined(type) && !int.TryParse(text, out _)
            ? type
            : throw new FormatException($"--dialog expects one of {string.Join(", ", Enum.GetNames<DialogType>())}, not '{text}'");

    /// <summary>
    /// Unlike the dialog names, the modes are matched by exact lower-case text, so "Daily" is
    /// refused.
    /// </summary>
    private static Play.Modes.PlayMode ParseMode(string text) => text switch
    {
        "level" => Play.Modes.PlayMode.Level,
        "daily" => Play.Modes.PlayMode.Daily,
        "survival" => Play.Modes.PlayMode.Survival,
        _ => throw new FormatException($"--mode expects level, daily or survival, not '{text}'"),
    };

    /// <summary>
    /// The exact pattern and the invariant culture make the result independent of the system's
    /// regional settings. A one-digit month or a day the month does not have is refused.
    /// </summary>
    private static DateOnly ParseDate(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new FormatException($"--date expects YYYY-MM-DD, not '{text}'");

    /// <summary>
    /// The address test comes first, and the disk is asked only about text it turns down. An
    /// address is not contacted here, so one that cannot be reached still parses.
    /// </summary>
    private static string ParsePromotions(string text) =>
        Services.Promotion.PromotionSource.IsAddress(text) || File.Exists(text)
            ? text
            : throw new FormatException($"--promotions expects a file or an http(s) address, not '{text}'");

    private static string ExistingDirectory(string option, string path) =>
        Directory.Exists(path) ? path : throw new FormatException($"{option}: no folder '{path}'");

    /// <summary>
    /// Returns the path unchanged, so a relative one stays relative to the working directory. A
    /// folder of that name does not count as a file.
    /// </summary>
    private static string ExistingFile(string option, string path) =>
        File.Exists(path) ? path : throw new FormatException($"{option}: no file '{path}'");

    /// <summary>
    /// Splits at either case of x and needs exactly two parts: "800X600" gives (800, 600), while
    /// "800" and "800x600x2" fail. Each side must lie from 160 to 8192 inclusive, so "100x960"
    /// fails too, with the same message as malformed text.
    /// </summary>
    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            && w is >= 160 and <= 8192 && h is >= 160 and <= 8192)
        {
            return (w, h);
        }

        throw new FormatException($"--size expects WIDTHxHEIGHT between 160 and 8192, not '{text}'");
    }
}
