using Rollburst.Engine.Diagnostics;
using Rollburst.Play.Modes;
using Rollburst.Util;
using Rollburst.Util.Helpers;
using Rollburst.Util.Hooks;

namespace Rollburst.Play.Replay;

/// <summary>Starts watching the best run of a level and mode from the game's screens.</summary>
internal static class ReplayLauncher
{
    /// <summary>True when a best run of <paramref name="mode"/> on <paramref name="level"/> is kept.</summary>
    public static bool HasBest(PlayMode mode, int level) => File.Exists(PlaySession.ReplayPath(mode, level));

    /// <summary>
    /// Loads the best run and fades to the play scene to watch it, coming back to <paramref name="returnScene"/>;
    /// a recording that cannot be played is refused with a toast and the scene stays.
    /// </summary>
    public static bool Watch(PlayMode mode, int level, int returnScene)
    {
        var path = PlaySession.ReplayPath(mode, level);
        var recording = PlayRecording.Load(path, out var error);
        var refusal = recording is null ? error : ReplaySession.Refusal(recording);
        if (recording is null || refusal is not null)
        {
            Log.Warn($"replay: {path} cannot be played: {refusal}");
            PlayerMessages.Show("This replay cannot be shown: " + refusal + ".", 2.5f);
            return false;
        }

        ReplaySession.Start(recording, returnScene);
        CUtils.LoadScene(SceneIndex.Play, true);
        return true;
    }
}
