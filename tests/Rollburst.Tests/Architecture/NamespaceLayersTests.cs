
/*
 * Holds the real sources to the layer order and proves on small made-up inputs that the check
 * itself works. NamespaceLayers.Uses turns sources into a list of uses, which Upward and Circles
 * then judge separately. The tests of the real tree find it on disk through Root, while the
 * planted ones pass their text or uses in directly and touch no files.
 */
namespace Rollburst.Tests.Architecture;

/// <summary>
/// The game's namespaces use each other downwards only: the interface uses play, the services and progress,
/// never the other way round, and the shared helpers use nothing of the game. The engine knows nothing of the game.
/// </summary>
public sealed class NamespaceLayersTests
{
    [Fact]
    public void No_namespace_of_the_game_uses_one_above_it_and_none_stand_in_a_circle()
    {
        var uses = NamespaceLayers.Uses(NamespaceLayers.Read(Path.Combine(Root(), "src", "Rollburst")));
        // Upward also returns uses whose layer is missing from NamespaceLayers.Order, so a new
        // namespace that uses another layer, or is used by one, fails here until it is given a
        // place there.
        var upward = NamespaceLayers.Upward(uses).Select(u => $"{Key(u)} ({u.Evidence})").ToList();
        Assert.True(upward.Count == 0, "uses against the layers' order:\n" + string.Join('\n', upward));

        var circles = NamespaceLayers.Circles(uses);
        Assert.True(circles.Count == 0, "circles:\n" + string.Join('\n', circles.Select(c => string.Join(" -> ", c))));
    }

    /// <summary>
    /// Each planted file shows one way to name a layer: a using, a using static, a full name, a
    /// name relative to Rollburst (Play.Board in Ads.cs) and a bare root type (Options in
    /// Store.cs). Rollburst.Dump counts as "app", so Score.cs goes upwards. Panel.cs and Chain.cs
    /// go downwards and must stay out of the upward list.
    /// </summary>
    [Fact]
    public void A_planted_circle_and_every_kind_of_upward_use_are_reported()
    {
        (string, string)[] planted =
        [
            ("app/Options.cs", "namespace Rollburst;\npublic sealed class Options { }\n"),
            ("app/dump/Sheet.cs", "namespace Rollburst.Dump;\npublic sealed class Sheet { }\n"),
            ("play/Score.cs", "using Rollburst.Dump;\nnamespace Rollburst.Play.Score;\npublic sealed class Score { Sheet? s; }\n"),
            ("ui/Panel.cs", "using Rollburst.Play;\nnamespace Rollburst.UI;\npublic sealed class Panel { Board? b; }\n"),
            ("play/Board.cs", "using Rollburst.Engine;\nusing Rollburst.UI;\nnamespace Rollburst.Play;\npublic sealed class Board { Panel? p; }\n"),
            ("play/Chain.cs", "namespace Rollburst.Play.Chain;\npublic sealed class Chain { void A() => Rollburst.Progress.Store.Save(); }\n"),
            ("progress/Store.cs", "namespace Rollburst.Progress\n{\n    public static class Store { public static void Save() { var o = new Options(); } }\n}\n"),
            ("util/Clock.cs", "using static Rollburst.Services.Ads;\nnamespace Rollburst.Util;\npublic sealed class Clock { }\n"),
            ("services/Ads.cs", "namespace Rollburst.Services;\npublic static class Ads { static bool Quiet => Play.Board.Watching; }\n"),

            // Words in comments and texts, a member that shares a root type's name and the engine are no uses.
            ("util/Quiet.cs", "namespace Rollburst.Util;\n// using Rollburst.UI;\n/* Rollburst.Play. */\npublic sealed class Quiet { string s = \"Rollburst.UI.Panel\"; string t = @\"Options \"\"Rollburst.Play\"\"\"; int n = x.Options; }\n"),
            ("util/Raw.cs", "namespace Rollburst.Util;\npublic sealed class Raw { string s = \"\"\"\n  using Rollburst.Play;\n  \"\"\"; char c = '\"'; }\n"),
        ];

        var uses = NamespaceLayers.Uses(planted);
        var upward = NamespaceLayers.Upward(uses).Select(u => $"{u.File}: {u.From} -> {u.To}").Order(StringComparer.Ordinal).ToList();

        Assert.Equal(
            [
                "play/Board.cs: play -> ui",
                "play/Score.cs: play -> app",
                "progress/Store.cs: progress -> app",
                "services/Ads.cs: services -> play",
                "util/Clock.cs: util -> services",
            ],
            upward);
        Assert.Contains(uses, u => u is { File: "play/Chain.cs", From: "play", To: "progress" });
        // The search from "play" finds play, ui, play. The search from "ui" meets the same two
        // layers again, and that set is reported only once.
        var circle = Assert.Single(NamespaceLayers.Circles(uses));
        Assert.Equal(["play", "ui", "play"], circle);
    }

    /// <summary>
    /// Searches start in alphabetical order, so the circle is reported from "progress" although
    /// "util" comes first in the list. The later starts, "services" and "util", find the same set
    /// of layers and add nothing; "ui" to "play" has no way back.
    /// </summary>
    [Fact]
    public void Circles_are_found_over_more_than_two_layers()
    {
        NamespaceLayers.Use[] uses =
        [
            new("util", "progress", "a.cs", ""),
            new("progress", "services", "b.cs", ""),
            new("services", "util", "c.cs", ""),
            new("ui", "play", "d.cs", ""),
        ];

        var circle = Assert.Single(NamespaceLayers.Circles(uses));
        Assert.Equal(["progress", "services", "util", "progress"], circle);
    }

    [Fact]
    public void The_engine_names_no_namespace_of_the_game_and_references_no_game_project()
    {
        var engine = Path.Combine(Root(), "src", "Rollburst.Engine");
        // Sources with an engine namespace are checked only for names written out as Rollburst.X,
        // since Uses skips relative names for them.
        var named = NamespaceLayers.Read(engine)
            .SelectMany(s => NamespaceLayers.Uses([s]).Select(u => $"{s.Path}: {u.Evidence}"))
            .ToList();
        Assert.True(named.Count == 0, "the engine names the game:\n" + string.Join('\n', named));

        // A plain text search, so even a reference inside an XML comment fails the test.
        var project = File.ReadAllText(Path.Combine(engine, "Rollburst.Engine.csproj"));
        Assert.DoesNotContain("<ProjectReference", project, StringComparison.Ordinal);
    }

    private static string Key(NamespaceLayers.Use u) => $"{u.File}: {u.From} -> {u.To}";

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding Rollburst.slnx, so the tests
    /// must run from a build output inside the repository; elsewhere the climb ends at null and the
    /// last line throws.
    /// </summary>
    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rollburst.slnx")))
        {
            dir = dir.Parent;
        }

        return dir!.FullName;
    }
}
