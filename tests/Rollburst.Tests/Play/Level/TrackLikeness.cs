using System.Numerics;
using Rollburst.Play.Level;

namespace Rollburst.Tests.Play.Level;

/// <summary>
/// How alike two tracks are: each smoothed track is resampled to <see cref="Samples"/> points evenly spaced along
/// it, and the likeness is the mean distance between matching points, taking the better of the two orders of
/// travel, so a track run backwards is still the same track.
/// </summary>
internal static class TrackLikeness
{
    public const int Samples = 200;

    /// <summary>Two levels' tracks must lie at least this far apart on average.</summary>
    public const float LeastMeanDistance = 0.6f;

    public static float MeanDistance(IReadOnlyList<Vector3> a, IReadOnlyList<Vector3> b)
    {
        var p = Resample(Paths.Smooth(a, Paths.SMOOTHNESS));
        var q = Resample(Paths.Smooth(b, Paths.SMOOTHNESS));
        float forward = 0f, backward = 0f;
        for (var i = 0; i < Samples; i++)
        {
            forward += Vector3.Distance(p[i], q[i]);
            backward += Vector3.Distance(p[i], q[Samples - 1 - i]);
        }

        return MathF.Min(forward, backward) / Samples;
    }

    public static Vector3[] Resample(List<Vector3> w)
    {
        var along = new float[w.Count];
        for (var i = 1; i < w.Count; i++)
        {
            along[i] = along[i - 1] + Vector3.Distance(w[i - 1], w[i]);
        }

        var points = new Vector3[Samples];
        var k = 0;
        for (var i = 0; i < Samples; i++)
        {
            var target = along[^1] * i / (Samples - 1);
            while (k < w.Count - 2 && along[k + 1] < target)
            {
                k++;
            }

            if (w.Count == 1)
            {
                points[i] = w[0];
                continue;
            }

            var segment = along[k + 1] - along[k];
            var f = segment <= 0f ? 0f : MathF.Min(1f, (target - along[k]) / segment);
            points[i] = Vector3.Lerp(w[k], w[k + 1], f);
        }

        return points;
    }
}
