
namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>The "data" member of a picture answer.</summary>
internal sealed class PictureData
{
    public GraphValue Url { get; init; }
}
