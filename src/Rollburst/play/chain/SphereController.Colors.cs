using Rollburst.Engine.Mathematics;
using Rollburst.Play.Chain.Balls;
using Rollburst.Util.Helpers;

namespace Rollburst.Play.Chain;

/// <summary>The colours on the board, shared by both tracks: the inventory and the weighted random colour sequence.</summary>
internal sealed partial class SphereController
{
    /// <summary>Colour inventory: one record per normal colour on the board, with its count.</summary>
    public static List<SphereType> currentTypes = [];

    /// <summary>The last colour of the random sequence and the length of its current run of repeats.</summary>
    public static int lastSphere;
    public static int sameSpheres;

    private static float[] OffsetWeights = [];

    /// <summary>The next colour of the random sequence: repeats are weighted by the level and capped in length.</summary>
    public static int GetNormalRandom()
    {
        var count = LevelColorCount;
        var a = WeightedOffset(attacks.sameBallCoef, count);
        sameSpheres = a == 0 ? sameSpheres + 1 : 1;
        if (sameSpheres > attacks.maxSameBalls)
        {
            sameSpheres = 1;
            a = Rng.Range(1, count);
        }

        lastSphere = (lastSphere + a) % count;
        return lastSphere;
    }

    /// <summary>Draws up to <paramref name="num"/> distinct values from <paramref name="arr"/>, removing them from it.</summary>
    public static List<int> GetRandomValues(List<int> arr, int num)
    {
        var result = new List<int>();
        while (num > 0 && arr.Count > 0)
        {
            var i = Rng.Range(0, arr.Count);
            result.Add(arr[i]);
            arr.RemoveAt(i);
            num--;
        }

        return result;
    }

    public static void Add2ListTypes(Sphere.Type t)
    {
        var record = Find(t);
        if (record is null)
        {
            record = new SphereType { type = t };
            currentTypes.Add(record);
        }

        record.number++;
    }

    public static void RemoveFromListTypes(Sphere.Type t)
    {
        var record = Find(t);
        if (record is null)
        {
            return;
        }

        record.number--;
        if (record.number <= 0)
        {
            currentTypes.Remove(record);
        }
    }

    private static SphereType? Find(Sphere.Type t)
    {
        for (var i = 0; i < currentTypes.Count; i++)
        {
            if (currentTypes[i].type == t)
            {
                return currentTypes[i];
            }
        }

        return null;
    }

    // Offset 0 (repeat the last colour) weighs `same`; each of the level's other colours weighs 100.
    private static int WeightedOffset(int same, int count)
    {
        if (OffsetWeights.Length != count)
        {
            OffsetWeights = new float[count];
        }

        OffsetWeights[0] = same;
        for (var i = 1; i < count; i++)
        {
            OffsetWeights[i] = 100f;
        }

        return Choices.ChooseRandomWithProbs(OffsetWeights);
    }
}
