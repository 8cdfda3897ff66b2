/*
 * Tests the timing of the level-complete dialog: the score that counts up, the animation after it
 * and the stars that pop one by one. Open prepares and shows the dialog, and the tests then step
 * the engine to moments just before and after an expected change.
 */
using Rollburst.UI.Dialogs;
using Rollburst.UI.Dialogs.Game;

namespace Rollburst.Tests.UI.Dialogs;

public sealed class CompleteDialogTests : UiTest
{
    /// <summary>
    /// The count takes even steps that land on the score: 52 steps of 100 make 5200, while scores
    /// of 100 and below go up by 1.
    /// </summary>
    [Theory]
    [InlineData(5200, 52, 100)]
    [InlineData(100, 100, 1)]
    [InlineData(30, 30, 1)]
    [InlineData(1, 1, 1)]
    public void The_score_counts_up_after_a_pause_in_even_steps_ends_on_the_score_and_then_swells(int score, int values, int step)
    {
        var dialog = Open(score, isWin: true, stars: 3);
        var shown = new List<string>();
        var last = dialog.scoreText!.Content;
        StepSeconds(0.38f);
        Assert.Equal("0", dialog.scoreText.Content);
        // Steps frame by frame until the swelling starts and notes the text only when it changes,
        // so frames that repeat a value do not count.
        while (!dialog.scoreAnim!.IsInState("Animate"))
        {
            Step();
            if (dialog.scoreText.Content != last)
            {
                last = dialog.scoreText.Content;
                shown.Add(last);
            }

            // Ends the loop with a failure if the count overshoots and goes on.
            Assert.True(shown.Count <= values + 1, "the count ran past the score");
        }

        Assert.Equal(values, shown.Count);
        Assert.Equal(step.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[0]);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[^1]);
    }

    [Fact]
    public void A_score_of_zero_swells_at_once_without_changing_the_text()
    {
        var dialog = Open(0, isWin: false, stars: 0);
        StepSeconds(0.45f);
        Assert.True(dialog.scoreAnim!.IsInState("Animate"));
        Assert.Equal("0", dialog.scoreText!.Content);
    }

    [Theory]
    [InlineData(1, "One")]
    [InlineData(2, "Two")]
    [InlineData(3, "Three")]
    [InlineData(5, "Three")]
    [InlineData(0, "Idle")]
    public void Stars_are_triggered_0_7_s_after_the_dialog_starts_and_pop_one_by_one(int stars, string state)
    {
        var dialog = Open(1000, isWin: true, stars);
        // 0.68 s and then 0.73 s lie on either side of the 0.7 s at which the stars are triggered.
        StepSeconds(0.68f);
        Assert.True(dialog.starsAnim!.IsInState("Idle"));
        StepSeconds(0.05f);
        Assert.True(dialog.starsAnim.IsInState(state));

        var row = dialog.GameObject.GetComponentInChildren<StarRow>()!;
        StepSeconds(0.1f);
        Assert.Equal(stars == 0 ? 0 : 1, row.Popped);
        StepSeconds(1.2f);
        // After about 2 s all stars are out. Five stars count as three, as the row has no more.
        Assert.Equal(Math.Min(stars, 3), row.Popped);
    }

    /// <summary>
    /// The scale grows from 0 to 1.2 at 0.15 s, is back at 1 by 0.25 s and stays there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 1.2f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1f, 1f)]
    public void A_star_pops_over_1_2_back_to_full_size(float t, float scale) => Assert.Equal(scale, StarRow.PopScale(t), 3);

    private static CompleteDialog Open(int score, bool isWin, int stars)
    {
        var dialog = (CompleteDialog)DialogController.instance!.GetDialog(DialogType.Complete)!;
        // The values are set before the dialog is shown, so they are in place when its animations
        // start.
        dialog.score = score;
        dialog.isWin = isWin;
        dialog.numStars = stars;
        DialogController.instance.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        return dialog;
    }
}
