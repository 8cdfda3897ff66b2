
namespace Rollburst.Services.Social.Sdk.Graph;

/// <summary>The request methods of the Graph API.</summary>
public enum GraphMethod
{
    Get,
    Post,
    Delete,
}
