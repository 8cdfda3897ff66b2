/*
 * Writes three arrays, "states", "tracks" and "cannon", straight to a JSON writer, reading the
 * live scene through the static instances without changing it. The arrays are named properties, so
 * the caller must already have a JSON object open and must close it afterwards. With no main
 * controller or cannon present, the matching array is still written, but empty.
 */
using System.Text.Json;
using Rollburst.Play.Cannon;

namespace Rollburst.Play;

/// <summary>Writes the play scene's state into the run's dump: the state register, every track's balls and the cannon.</summary>
internal static class PlayDump
{
    /// <summary>
    /// Counts follow the order of the controllers, so two tracks holding 3 and 0 balls give [3, 0];
    /// without a main controller the result is an empty array.
    /// </summary>
    public static int[] BallsPerTrack()
    {
        var controllers = MainController.instance?.sphereControllers ?? [];
        var counts = new int[controllers.Length];
        for (var i = 0; i < controllers.Length; i++)
        {
            counts[i] = controllers[i].spheres.Count;
        }

        return counts;
    }

    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartArray("states");
        foreach (var s in GameState.States)
        {
            w.WriteStringValue(s.ToString());
        }

        w.WriteEndArray();
        w.WriteStartArray("tracks");
        foreach (var c in MainController.instance?.sphereControllers ?? [])
        {
            w.WriteStartObject();
            w.WriteNumber("index", c.index);
            w.WriteBoolean("completeSpawning", c.completeSpawning);
            w.WriteStartArray("balls");
            foreach (var s in c.spheres)
            {
                var p = s.Transform.Position;
                w.WriteStartObject();
                w.WriteString("type", s.type.ToString());
                w.WriteString("status", s.status.ToString());
                w.WriteNumber("pathIndex", s.pathIndex);
                // Rounding to four decimals keeps float noise out of the dump: 1.23456 is written
                // as 1.2346.
                w.WriteNumber("x", Math.Round(p.X, 4));
                w.WriteNumber("y", Math.Round(p.Y, 4));
                w.WriteNumber("speed", Math.Round(s.speed, 4));
                w.WriteNumber("direction", s.direction);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("cannon");
        foreach (var slot in BallShooter.instance?.slots ?? [])
        {
            // An empty slot is written as null rather than skipped, so a position in the array
            // still equals the slot's index.
            if (slot.sphere is { } s)
            {
                w.WriteStringValue(s.type.ToString());
            }
            else
            {
                w.WriteNullValue();
            }
        }

        w.WriteEndArray();
    }
}
