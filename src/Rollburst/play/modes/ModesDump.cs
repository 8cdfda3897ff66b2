using System.Text.Json;

namespace Rollburst.Play.Modes;

/// <summary>The dump's "survival" and "daily" objects: null when the run played neither.</summary>
internal static class ModesDump
{
    public static void Write(Utf8JsonWriter w)
    {
        if ((SurvivalRun.instance ?? SurvivalRun.last) is { } s)
        {
            w.WriteStartObject("survival");
            w.WriteNumber("time", Math.Round(s.Survived, 2));
            w.WriteNumber("wave", s.Wave);
            w.WriteNumber("speed", Math.Round(s.Speed, 4));
            w.WriteNumber("startSpeed", Math.Round(s.StartSpeed, 4));
            w.WriteNumber("step", s.Step);
            w.WriteNumber("best", SurvivalRun.BestScore(s.Level));
            w.WriteNumber("bestTime", SurvivalRun.BestTime(s.Level));
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("survival");
        }

        if (PlaySession.Mode != PlayMode.Daily)
        {
            w.WriteNull("daily");
            return;
        }

        var today = DailySession.Today;
        var progress = DailyProgress.Load();
        var made = progress.Made(today);
        w.WriteStartObject("daily");
        w.WriteString("date", DailyChallenge.Text(today));
        WriteNumber(w, "seed", made?.Seed);
        WriteNumber(w, "level", made?.Level);
        WriteNumber(w, "bestScore", progress.Score(today));
        w.WriteNumber("streak", progress.StreakOn(today));
        w.WriteBoolean("attemptUsed", progress.AttemptUsed(today));
        if (made?.WinRate is { } rate)
        {
            w.WriteNumber("winRate", rate);
        }
        else
        {
            w.WriteNull("winRate");
        }

        w.WriteEndObject();
    }

    private static void WriteNumber(Utf8JsonWriter w, string name, int? value)
    {
        if (value is { } v)
        {
            w.WriteNumber(name, v);
        }
        else
        {
            w.WriteNull(name);
        }
    }
}
