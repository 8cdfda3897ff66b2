using System.Text.Json.Serialization;

namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>
/// What a dialog opened in the browser answers at once, as the network's own dialogs would:
/// <c>{"dialog": "apprequests", "to": [...]}</c> or <c>{"dialog": "feed"}</c>.
/// </summary>
internal sealed record DialogOutcome(
    string Dialog,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] IReadOnlyList<string>? To = null);
