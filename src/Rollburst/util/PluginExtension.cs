using System.Numerics;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;

namespace Rollburst.Util;

/// <summary>Small routines on transforms, numbers and lists ("position" is world space, "local" relative to the parent).</summary>
internal static class PluginExtension
{
    private const float RadToDeg = 57.29578f;

    public static void SetX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetPosition2D(this Transform t, Vector3 target) => t.Position = new Vector3(target.X, target.Y, t.Position.Z);

    public static void SetLocalY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void MoveLocalXYZ(this Transform t, float deltaX, float deltaY, float deltaZ) =>
        t.LocalPosition += new Vector3(deltaX, deltaY, deltaZ);

    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

    /// <summary>Runs <paramref name="action"/> <paramref name="count"/> times; none when count ≤ 0.</summary>
    public static void Times(this int count, Action action)
    {
        for (var i = 0; i < count; i++)
        {
            action();
        }
    }

    /// <summary>Keeps the image colour's red, green and blue and sets its alpha to <paramref name="a"/> (0 to 1).</summary>
    public static void SetColorAlpha(this Image image, float a) => image.Color = image.Color with
    {
        A = (byte)Math.Clamp(MathF.Round(a * 255f), 0f, 255f),
    };

    /// <summary>Turns about z only so that the object's up direction, offset by <paramref name="angle"/> degrees, faces <paramref name="target"/>.</summary>
    public static void LookAt2D(this Transform t, Vector3 target, float angle)
    {
        var d = target - t.Position;
        var degrees = (MathF.Atan2(d.Y, d.X) * RadToDeg) + angle - 90f;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees / RadToDeg);
    }

    /// <summary><paramref name="number"/> plus a uniform random value in [−delta, delta].</summary>
    public static float Delta(float number, float delta) => number + Rng.Range(-delta, delta);

    /// <summary><paramref name="number"/> plus a uniform random value in [−number × percent, number × percent].</summary>
    public static float DeltaPercent(float number, float percent) => Delta(number, number * percent);

    /// <summary>Fisher–Yates shuffle in place.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var n = list.Count; n > 1; n--)
        {
            var k = Rng.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }
}
