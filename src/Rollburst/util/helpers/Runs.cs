
namespace Rollburst.Util.Helpers;

/// <summary>The runs of consecutive elements of a list that share a property.</summary>
public static class Runs
{
    /// <summary>The maximal runs of consecutive elements for which <paramref name="take"/> holds, in order.</summary>
    public static List<List<T>> GetArrList<T>(IList<T> source, Predicate<T> take)
    {
        var runs = new List<List<T>>();
        List<T>? run = null;
        foreach (var item in source)
        {
            if (take(item))
            {
                run ??= [];
                run.Add(item);
            }
            else if (run is not null)
            {
                runs.Add(run);
                run = null;
            }
        }

        if (run is not null)
        {
            runs.Add(run);
        }

        return runs;
    }

    /// <summary>The maximal runs between the elements for which <paramref name="split"/> holds.</summary>
    public static List<List<T>> Split<T>(IList<T> source, Predicate<T> split) => GetArrList(source, x => !split(x));
}
