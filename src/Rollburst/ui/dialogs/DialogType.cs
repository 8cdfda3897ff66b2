
namespace Rollburst.UI.Dialogs;

/// <summary>The game's dialogs; the value indexes the dialog manager's template table.</summary>
internal enum DialogType
{
    QuitGame = 0,
    Pause = 1,
    Settings = 2,
    YesNo = 3,
    Ok = 4,
    Shop = 5,
    InviteFriends = 6,
    PromoteQuit = 7,
    Complete = 8,
    Rate = 9,
    SocialLogin = 10,
}
