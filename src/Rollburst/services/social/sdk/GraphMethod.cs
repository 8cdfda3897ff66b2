namespace Rollburst.Services.Social.Sdk;

/// <summary>The request methods of the Graph API.</summary>
public enum GraphMethod
{
    Get,
    Post,
    Delete,
}
