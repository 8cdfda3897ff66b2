using Rollburst.Play.Chain.Balls;

namespace Rollburst.Play.Level;

/// <summary>Fixed values of the play scene.</summary>
internal static class Const
{
    public const float PAUSE_TIME = 5f;

    public const float BACKWARD_TIME = 1.3f;

    /// <summary>Tokens of a listed wave; the ball kind of each is in <see cref="ballTypes"/> at the same index.</summary>
    public static readonly string[] ballTypeStrings = ["1", "2", "3", "4", "5", "h", "b"];

    public static readonly Sphere.Type[] ballTypes =
    [
        Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere3, Sphere.Type.Sphere4, Sphere.Type.Sphere5,
        Sphere.Type.Hidden, Sphere.Type.Black,
    ];

    /// <summary>The ball kind of a listed-wave token, or null for a random colour.</summary>
    public static Sphere.Type? TypeOfToken(string token)
    {
        var i = Array.IndexOf(ballTypeStrings, token);
        return i < 0 ? null : ballTypes[i];
    }
}
