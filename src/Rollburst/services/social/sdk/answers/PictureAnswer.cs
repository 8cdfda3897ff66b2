
namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>A picture answer: <c>{"data": {"url": ...}}</c>.</summary>
internal sealed class PictureAnswer
{
    public PictureData? Data { get; init; }
}
