namespace Rollburst.Services.Social.Answers;

/// <summary>A Graph list answer: <c>{"data": [...]}</c>, each entry read on its own.</summary>
internal sealed class GraphListAnswer<T>
    where T : class
{
    public List<GraphObject<T>>? Data { get; init; }
}
