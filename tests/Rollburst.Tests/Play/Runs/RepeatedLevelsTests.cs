using System.Collections;
using System.Reflection;
using Rollburst.Engine.Content;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Progress;
using Rollburst.Services;
using Rollburst.Util;

namespace Rollburst.Tests.Play.Runs;

/// <summary>
/// What the process keeps across levels: a level played again on the same seed must leave every static
/// collection and event of the game and the engine as it found them, so nothing is kept per level played (a
/// cache keyed by the run, a handler never taken off, a list never cleared at the scene's end).
/// </summary>
public sealed class RepeatedLevelsTests : PlayTest
{
    private static readonly int[] Levels = [1, 2, 3];

    // Rings that fill up to a bound of their own: held to that bound instead.
    private static readonly Dictionary<string, int> Bounds = new(StringComparer.Ordinal)
    {
        ["Rollburst.Engine.Diagnostics.Log._recent"] = Log.RecentCapacity,
    };

    [Fact]
    public void Rounds_of_levels_played_again_leave_every_static_collection_and_event_at_its_size()
    {
        Resources.ClearMounts();
        Input.AddSource(new AutoPlayer());

        // The first rounds fill what is filled once: caches of pictures, ciphers of the keys a level stores.
        PlayRound();
        PlayRound();
        var before = StaticSizes();
        PlayRound();
        PlayRound();
        var after = StaticSizes();

        var grown = after.Where(s => s.Value > Bounds.GetValueOrDefault(s.Key, before.GetValueOrDefault(s.Key)))
            .Select(s => $"{s.Key}: {before.GetValueOrDefault(s.Key)} -> {s.Value}").ToList();
        Assert.True(grown.Count == 0, "kept per level:\n" + string.Join("\n", grown));
        Assert.Contains("Rollburst.Progress.CPrefs.Ciphers", after.Keys);
    }

    // The levels one after another as the soak plays them: loaded through the scene flow, won or lost by the
    // built-in player, and three seconds on the end dialog, which the player leaves as a player would.
    private static void PlayRound()
    {
        foreach (var level in Levels)
        {
            Rng.Seed(level);
            LevelController.SetCurrentLevel(level);
            SceneManager.LoadScene(SceneIndex.Play);
            Step(2);
            Assert.True(StepUntil(() => MainController.instance is { status: MainController.Status.Completed }, 36_000), $"level {level} did not end");
            Step(180);
        }

        // Events still queued for the background writer are no state a level left behind.
        Analytics.Flush();
    }

    private static Dictionary<string, int> StaticSizes()
    {
        var sizes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var type in new[] { typeof(MainController).Assembly, typeof(SceneManager).Assembly }.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters))
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A lambda's cached delegate is set once, on its first call, whichever round that falls in.
                if (field.IsLiteral || field.FieldType.IsPointer || field.FieldType.IsFunctionPointer || field.Name.StartsWith("<>9__", StringComparison.Ordinal))
                {
                    continue;
                }

                var size = field.GetValue(null) switch
                {
                    ICollection collection => collection.Count,
                    Delegate handler => handler.GetInvocationList().Length,
                    IEnumerable sized when sized.GetType().GetProperty("Count")?.GetValue(sized) is int count => count,
                    _ => -1,
                };
                if (size >= 0)
                {
                    sizes[$"{type.FullName}.{field.Name}"] = size;
                }
            }
        }

        return sizes;
    }
}
