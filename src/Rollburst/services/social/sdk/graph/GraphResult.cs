
namespace Rollburst.Services.Social.Sdk.Graph;

/// <summary>
/// The answer to a social network call: an error text (empty when none), whether the player cancelled,
/// and the raw response text (JSON). The Graph error code is kept for the callers that react to it.
/// </summary>
public sealed class GraphResult
{
    public GraphResult(string error, bool cancelled, string rawResult, int errorCode = 0, int errorSubcode = 0)
    {
        Error = error;
        Cancelled = cancelled;
        RawResult = rawResult;
        ErrorCode = errorCode;
        ErrorSubcode = errorSubcode;
    }

    public string Error { get; }

    public bool Cancelled { get; }

    public string RawResult { get; }

    /// <summary>The Graph error's "code", 0 when there is none.</summary>
    public int ErrorCode { get; }

    /// <summary>The Graph error's "error_subcode", 0 when there is none.</summary>
    public int ErrorSubcode { get; }

    public static GraphResult Success(string raw) => new("", false, raw);

    public static GraphResult Failure(string error, string raw = "", int code = 0, int subcode = 0) => new(error, false, raw, code, subcode);

    public static GraphResult CancelledByPlayer() => new("", true, "{\"cancelled\":true}");
}
