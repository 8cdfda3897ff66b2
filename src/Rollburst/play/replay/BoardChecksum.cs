using Rollburst.Play.Score;

namespace Rollburst.Play.Replay;

/// <summary>A digest of the board (every ball's kind and place, the score, the balls in the hole, the cannon's balls).</summary>
internal static class BoardChecksum
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The digest of the board now; two runs that agree ball for ball give the same number.</summary>
    public static ulong Compute()
    {
        var h = Offset;
        if (MainController.instance is { } main)
        {
            Mix(ref h, main.numBallFallHoles);
            Mix(ref h, main.numShots);
            foreach (var c in main.sphereControllers)
            {
                Mix(ref h, c.spheres.Count);
                foreach (var s in c.spheres)
                {
                    var p = s.Transform.Position;
                    Mix(ref h, (int)s.type);
                    Mix(ref h, BitConverter.SingleToInt32Bits(p.X));
                    Mix(ref h, BitConverter.SingleToInt32Bits(p.Y));
                }
            }
        }

        Mix(ref h, ScoreNumber.instance?.Number ?? 0);
        if (Cannon.BallShooter.instance is { } shooter)
        {
            foreach (var slot in shooter.slots)
            {
                Mix(ref h, slot.sphere is { } b ? (int)b.type : -1);
            }
        }

        return h;
    }

    private static void Mix(ref ulong h, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            h = (h ^ (byte)(value >> (8 * i))) * Prime;
        }
    }
}
