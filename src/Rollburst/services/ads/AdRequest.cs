namespace Rollburst.Services.Ads;

/// <summary>
/// What an ad is asked for with: test devices, keywords, whether it is meant for children and extra key/value
/// pairs. The house ads service serves every request alike, so the request is only kept and logged.
/// </summary>
internal sealed class AdRequest
{
    private AdRequest(Builder builder)
    {
        TestDevices = [.. builder.testDevices];
        Keywords = [.. builder.keywords];
        ChildDirected = builder.childDirected;
        Extras = new Dictionary<string, string>(builder.extras);
    }

    public IReadOnlyList<string> TestDevices { get; }

    public IReadOnlyList<string> Keywords { get; }

    /// <summary>The child-directed tag; null when the request leaves it open.</summary>
    public bool? ChildDirected { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>Builds a request step by step.</summary>
    public sealed class Builder
    {
        internal readonly List<string> testDevices = [];
        internal readonly List<string> keywords = [];
        internal readonly Dictionary<string, string> extras = [];
        internal bool? childDirected;

        /// <summary>Adds a test device; an empty id is left out.</summary>
        public Builder AddTestDevice(string? deviceId)
        {
            if (!string.IsNullOrEmpty(deviceId))
            {
                testDevices.Add(deviceId);
            }

            return this;
        }

        public Builder AddKeyword(string keyword)
        {
            keywords.Add(keyword);
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool value)
        {
            childDirected = value;
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(this);
    }
}
