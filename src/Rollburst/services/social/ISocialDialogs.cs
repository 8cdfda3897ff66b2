namespace Rollburst.Services.Social;

/// <summary>The dialogs the social controller opens; the dialog manager of the scene on screen fulfils it while it lives.</summary>
public interface ISocialDialogs
{
    /// <summary>The scene's dialog manager, or null when the scene has none.</summary>
    static ISocialDialogs? current;

    /// <summary>
    /// Opens the invite dialog with <paramref name="friends"/> over the dialog showing now, reporting each sent
    /// invitation to <paramref name="onInviteProcessed"/>; false when the scene has no invite dialog.
    /// </summary>
    bool ShowInviteFriends(List<InvitableFriend> friends, Action<string> onInviteProcessed);
}
