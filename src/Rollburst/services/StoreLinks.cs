using Rollburst.Engine.Platform;
using Rollburst.Progress.Records;
using Rollburst.Util.Timing;

namespace Rollburst.Services;

/// <summary>Links out of the game: the store pages of the game and of other apps, the publisher's page and the social network's pages.</summary>
public static class StoreLinks
{
    /// <summary>Opens the game's store page and stores that the game was rated.</summary>
    public static void RateGame()
    {
        JobWorker.instance?.RaiseLink2Store();
        OpenStore();
        PlayerFlags.SetRateGame();
    }

    public static void OpenStore() => OpenStore(LinkSettings.GameStoreId);

    /// <summary>Opens the store page of the app <paramref name="id"/>; the id is escaped, so it cannot change the address.</summary>
    public static void OpenStore(string id) => Application.OpenUrl(FormatLink(LinkSettings.StorePageFormat, id));

    public static void LikeFacebookPage(string faceID)
    {
        Application.OpenUrl(FormatLink(LinkSettings.SocialPageFormat, faceID));
        PlayerFlags.SetLikeFbPage(faceID);
    }

    private static string FormatLink(string format, string id) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Uri.EscapeDataString(id ?? ""));
}
