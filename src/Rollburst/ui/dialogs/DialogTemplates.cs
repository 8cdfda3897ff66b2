using Rollburst.Engine.Objects;
using Rollburst.UI.Dialogs.Game;
using Rollburst.UI.Promotion;
using Rollburst.UI.Shop;
using Rollburst.UI.Social;

namespace Rollburst.UI.Dialogs;

/// <summary>The dialog templates every scene's dialog manager gets, indexed by <see cref="DialogType"/>.</summary>
internal static class DialogTemplates
{
    /// <summary>Builders by type; a type without one would be refused with a log line when asked for.</summary>
    public static readonly Dictionary<DialogType, Func<Dialog>> Builders = new()
    {
        [DialogType.QuitGame] = QuitGameDialog.Build,
        [DialogType.Pause] = PauseDialog.Build,
        [DialogType.Settings] = SettingsDialog.Build,
        [DialogType.YesNo] = YesNoDialog.Build,
        [DialogType.Ok] = OkDialog.Build,
        [DialogType.Shop] = ShopDialog.Build,
        [DialogType.Complete] = CompleteDialog.Build,
        [DialogType.Rate] = RateDialog.Build,
        [DialogType.InviteFriends] = InviteFriendsDialog.Build,
        [DialogType.SocialLogin] = SocialLoginDialog.Build,
        [DialogType.PromoteQuit] = PromoteQuitDialog.Build,
    };

    /// <summary>One template per dialog type, null where there is no builder.</summary>
    public static Template?[] All()
    {
        var templates = new Template?[Enum.GetValues<DialogType>().Length];
        foreach (var (type, build) in Builders)
        {
            templates[(int)type] = new Template(type.ToString(), () => build().GameObject);
        }

        return templates;
    }
}
