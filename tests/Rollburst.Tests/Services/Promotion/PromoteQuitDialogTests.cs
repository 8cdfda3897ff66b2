/*
 * Drives the quit confirmation through QuitGame and checks when it becomes a PromoteQuitDialog and
 * how that dialog looks and reacts. The promoted form needs a promotion in the controller and its
 * picture in the cache, so StartWith prepares both before the services start and OpenQuit then
 * opens the dialog. One test supplies the two conditions one at a time, to show that a promotion
 * without its picture still gives the plain question.
 */
using System.Numerics;
using Rollburst.Engine.Platform;
using Rollburst.Engine.UI;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Services.Promotion;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Promotion;
using Rollburst.UI.Scenes;

namespace Rollburst.Tests.Services.Promotion;

/// <summary>The quit question with a promoted app in place of the plain one.</summary>
public sealed class PromoteQuitDialogTests : AdsTest
{
    private const string Game = "org.example.gems";
    private const string Url = "http://127.0.0.1:9/quit-feature.png";

    private static DialogController Dialogs => DialogController.instance!;

    /// <summary>
    /// Opens the question as the game does and runs one step. The type assertion doubles as a
    /// precondition: if no promotion can be offered, the test stops here and not at a later null.
    /// </summary>
    private static PromoteQuitDialog OpenQuit()
    {
        var quit = new Rollburst.Engine.Objects.GameObject("Quit").AddComponent<QuitGame>();
        quit.ShowConfirmDialog();
        Step();
        return Assert.IsType<PromoteQuitDialog>(Dialogs.current);
    }

    private void StartWith(params object[] entries)
    {
        CPrefs.SetString(PromoteController.PROMOTES_KEY, Document(entries));
        // Cached under the same address the entries use, so the promotion can be offered as soon
        // as the services are up, without a download.
        Cache(Url);
        StartServices();
    }

    [Fact]
    public void The_quit_confirmation_is_the_plain_one_until_a_quit_promotion_can_be_offered()
    {
        StartServices();
        var quit = new Rollburst.Engine.Objects.GameObject("Quit").AddComponent<QuitGame>();
        quit.ShowConfirmDialog();
        Assert.Equal(DialogType.QuitGame, Dialogs.current!.dialogType);
        Assert.True(QuitGame.IsConfirmShowing());

        CPrefs.SetString(PromoteController.PROMOTES_KEY, Document(Entry(Game, url: Url)));
        // The list is put into the running controller directly, because the document was stored
        // after the start and would otherwise not be seen.
        Promotions.promotes = PromoteController.GetPromotes(CPrefs.GetString(PromoteController.PROMOTES_KEY, ""));
        Assert.Equal(DialogType.QuitGame, QuitGame.ConfirmDialogType());
        Cache(Url);
        // The plain question is still open; asking again must leave the promoted one as the
        // current dialog.
        quit.ShowConfirmDialog();
        Assert.Equal(DialogType.PromoteQuit, Dialogs.current!.dialogType);
        Assert.True(QuitGame.IsConfirmShowing());
    }

    [Fact]
    public void The_dialog_shows_the_picture_and_message_and_install_opens_the_store_page_with_an_event_and_yes_quits()
    {
        StartWith(Entry(Game, message: "Install for 50 coins!", url: Url));
        var dialog = OpenQuit();
        // The feature shows the theme's raised sprite until the picture is ready, so the test
        // steps until the sprite changes.
        StepUntil(() => dialog.feature!.Sprite != Rollburst.UI.Theme.RaisedSprite);

        Assert.Equal("Install for 50 coins!", dialog.promoteMessage!.Content);
        var box = UiObjects.RectOf(dialog.promoteMessage.GameObject).Parent!;
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(dialog.promoteMessage.PreferredWidth + PromoteQuitDialog.MESSAGE_PADDING, box.SizeDelta.X, 2);
        Assert.Contains(PromoteQuitDialog.INSTALL_NAME, UiNames());
        Assert.Contains(PromoteQuitDialog.FEATURE_NAME, UiNames());

        StepSeconds(0.3f);
        TapNow(PromoteQuitDialog.FEATURE_NAME);
        // The picture and the install button do the same thing: each tap opens the store page and
        // records one event, which makes two of each after the second tap.
        Assert.Single(Opened);
        TapNow(PromoteQuitDialog.INSTALL_NAME);
        Assert.Equal(2, Opened.Count(u => u.EndsWith("id=" + Game, StringComparison.Ordinal)));
        Assert.Equal(2, AnalyticsFile.Events(DataDir).Count(e => e == ("Promotion", "Click install app", Game, 0L)));

        TapNow("PromoteQuit.yes");
        Assert.True(Application.IsQuitting);
    }

    [Theory]
    [InlineData("", false, true)]
    [InlineData("No more ads!", true, true)]
    [InlineData("No more ads!", false, false)]
    public void The_message_box_goes_and_the_install_button_takes_its_place_without_a_message_or_when_ads_are_already_off(string message, bool adsOff, bool hidden)
    {
        PlayerFlags.SetRemoveAds(adsOff);
        StartWith(Entry(Game, rewardType: 1, message: message, url: Url));
        // Set a second time because a start with a promotion stored and its app not installed
        // clears the flag. Without this line the "No more ads!" row with ads off would open with
        // ads on and show the message.
        PlayerFlags.SetRemoveAds(adsOff);
        var dialog = OpenQuit();

        var box = UiObjects.RectOf(dialog.promoteMessage!.GameObject).Parent!;
        Assert.Equal(!hidden, box.GameObject.ActiveSelf);
        // With the box hidden the button moves to the box's own position, 10 higher in Y;
        // otherwise it keeps its usual place at (0, -290).
        var expected = hidden ? box.AnchoredPosition + new Vector2(0f, 10f) : new Vector2(0f, -290f);
        Assert.Equal(expected, dialog.installBtn!.AnchoredPosition);
    }
}
