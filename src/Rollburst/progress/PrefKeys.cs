
namespace Rollburst.Progress;

/// <summary>Stored keys shared by several classes.</summary>
public static class PrefKeys
{
    public const string CURRENCY = "coins";

    public const string CURRENT_LEVEL = "current_level";
}
