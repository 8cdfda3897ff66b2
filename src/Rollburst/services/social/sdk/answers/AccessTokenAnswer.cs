
namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>The answer of a finished device login: the access token and its lifetime in seconds.</summary>
internal sealed class AccessTokenAnswer
{
    public GraphValue AccessToken { get; init; }

    public GraphValue ExpiresIn { get; init; }
}
