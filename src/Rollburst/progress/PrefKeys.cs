namespace Rollburst.Progress;

/// <summary>Stored keys shared by several classes.</summary>
public static class PrefKeys
{
    public const string CURRENCY = "coins";

    /// <summary>Reserved; no stored value uses it.</summary>
    public const string SAVE_VERSION_CODE = "save_version_code";

    public const string CURRENT_LEVEL = "current_level";
}
