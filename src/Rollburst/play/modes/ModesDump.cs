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
    }
}
