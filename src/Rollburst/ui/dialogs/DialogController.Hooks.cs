using Rollburst.Services.Social;
using Rollburst.UI.Social;

namespace Rollburst.UI.Dialogs;

/// <summary>What the layers below the interface ask of the dialog manager, which registers for them while it lives.</summary>
internal sealed partial class DialogController : ISocialDialogs
{
    bool ISocialDialogs.ShowInviteFriends(List<InvitableFriend> friends, Action<string> onInviteProcessed)
    {
        if (GetDialog(DialogType.InviteFriends) is not InviteFriendsDialog dialog)
        {
            return false;
        }

        dialog.onInviteProcessed += onInviteProcessed;
        dialog.Build(friends);
        ShowDialog(dialog, DialogShow.STACK);
        return true;
    }

    private void Register() => ISocialDialogs.current = this;

    private void Unregister()
    {
        if (ISocialDialogs.current == this)
        {
            ISocialDialogs.current = null;
        }
    }
}
