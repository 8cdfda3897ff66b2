/*
 * Exercises the stored state behind the friends on the level map: picture addresses, levels and
 * scores of the made-up friends, the player's own scores, and permissions. Friends come in through
 * FacebookController.SaveFriendsForMap and are read back through the static FaceController, which
 * keeps lists as text joined with a bar. Levels are one-based while friends are indexed from zero,
 * so both kinds of number appear side by side in the calls.
 */
using Rollburst.Progress;
using Rollburst.Services.Social;
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.Services.Social;

public sealed class FaceControllerTests : SocialTest
{
    private List<GraphFriend> Friends(int count) => FacebookController.ReadFriends(FriendsJson(count))!;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(15, 15)]
    [InlineData(40, 15)]
    [InlineData(5000, 15)]
    public void Map_friends_are_up_to_15_distinct_pictures_with_fixed_levels_and_made_up_scores(int friends, int pictures)
    {
        var controller = FacebookController.Ensure();

        controller.SaveFriendsForMap(Friends(friends));

        var urls = FaceController.GetFriendAvatarUrlList();
        // Only non-empty entries are counted, so zero friends may give an empty list or one blank
        // entry. The distinct check then allows one blank at most.
        Assert.Equal(pictures, urls.Count(u => u.Length > 0));
        Assert.Equal(urls.Count, urls.Distinct().Count());
        Assert.All(urls, u => Assert.Matches($"^{Server.BaseUrl}pic/\\d+\\.png$", u));
        Assert.Equal("3|5|7|12|18", FaceController.GetFriendLevels());
        // A friend has one score for each level already passed, so the count is the level minus
        // one: level 3 gives 2 scores, level 12 gives 11, level 18 gives 17.
        int[] counts = [2, 4, 6, 11, 17];
        for (var i = 0; i < 5; i++)
        {
            var scores = ListText.BuildListFromString<int>(FaceController.GetFriendScores(i), '|');
            Assert.Equal(counts[i], scores.Count);
            Assert.All(scores, s => Assert.True(s is >= 1000 and < 3000 && s % 10 == 0, $"score {s}"));
            Assert.Equal(scores[0], FaceController.GetFriendScore(i, 1));
            // Asking for the level the friend is still on, one past the last score, gives 0 and
            // does not throw.
            Assert.Equal(0, FaceController.GetFriendScore(i, counts[i] + 1));
        }
    }

    [Fact]
    public void Map_friends_are_made_once_and_an_empty_list_lets_the_next_fetch_try_again()
    {
        var controller = FacebookController.Ensure();
        // Saving an empty list must not count as having made the friends. If it did, the save of
        // three below would be ignored and the map would stay empty.
        controller.SaveFriendsForMap(Friends(0));
        Assert.Equal("", FaceController.GetFriendAvatarUrls());

        controller.SaveFriendsForMap(Friends(3));
        var first = FaceController.GetFriendAvatarUrls();
        // These levels act as a marker. Had the save of 40 friends made the map friends again, the
        // levels would be back at 3|5|7|12|18 and there would be 15 pictures instead of 3.
        FaceController.SetFriendLevels("9|9|9|9|9");
        controller.SaveFriendsForMap(Friends(40));

        Assert.Equal(first, FaceController.GetFriendAvatarUrls());
        Assert.Equal("9|9|9|9|9", FaceController.GetFriendLevels());
        Assert.Equal(3, FaceController.GetFriendAvatarUrlList().Count);
        Assert.Equal("", FaceController.GetFriendAvatarUrl(3));
        Assert.Equal("", FaceController.GetFriendAvatarUrl(-1));
    }

    [Fact]
    public void Friend_levels_advance_once_per_calendar_day_by_at_most_two_and_stop_at_50()
    {
        var day = new DateTime(2026, 12, 23, 10, 0, 0);
        Clock.LocalNow = () => day;
        try
        {
            // With no levels stored there is nothing to advance, and the day must not be recorded
            // either. Otherwise levels stored later the same day would have to wait until tomorrow
            // for their first step.
            FaceController.ChangeFriendLevels();
            Assert.False(CPrefs.HasKey(FaceController.DAYCHANGE_LEVEL));

            FaceController.SetFriendLevels("3|5|49|50|18");
            FaceController.ChangeFriendLevels();
            var once = FaceController.GetFriendLevelList();
            FaceController.ChangeFriendLevels();
            Assert.Equal(once, FaceController.GetFriendLevelList());
            // The stored mark is the day of the year, 357 for 23 December 2026. The second call on
            // that day finds the same number and changes nothing.
            Assert.Equal(day.DayOfYear, CPrefs.GetInt(FaceController.DAYCHANGE_LEVEL, -1));

            // The starting values 49 and 50 test the cap: 49 may gain one level at most, and 50
            // none.
            int[] start = [3, 5, 49, 50, 18];
            for (var i = 0; i < 5; i++)
            {
                Assert.InRange(once[i] - start[i], 0, 2);
                Assert.True(once[i] <= 50);
            }

            // Many days on, everybody has reached the last level and stays there.
            for (var d = 1; d <= 100; d++)
            {
                Clock.LocalNow = () => day.AddDays(d);
                FaceController.ChangeFriendLevels();
            }

            Assert.Equal([50, 50, 50, 50, 50], FaceController.GetFriendLevelList());
        }
        finally
        {
            // The clock is static, so the real one is put back even when an assertion fails, or
            // later tests would run on the made-up date.
            Clock.LocalNow = static () => DateTime.Now;
        }
    }

    [Fact]
    public void Friends_past_a_level_and_the_players_own_scores()
    {
        FaceController.SetFriendLevels("3|5|7|12|18");
        // Only friends strictly beyond the given level count. Past 6 are levels 7, 12 and 18 at
        // indexes 2, 3 and 4; past 18 there is nobody, although one friend stands on 18.
        Assert.Equal([2, 3, 4], FaceController.GetFriendIndexesPassed(6));
        Assert.Empty(FaceController.GetFriendIndexesPassed(18));

        FaceController.SetMyScores("100|200");
        // Two scores are stored, so level 3 is the next free place and level 5 would leave a gap.
        // The call is ignored, while level 3 below appends and level 1 replaces.
        FaceController.SetMyScore(5, 500);
        Assert.Equal("100|200", FaceController.GetMyScores());
        FaceController.SetMyScore(3, 500);
        Assert.Equal("100|200|500", FaceController.GetMyScores());
        FaceController.SetMyScore(1, 150);
        Assert.Equal("150|200|500", FaceController.GetMyScores());
        FaceController.SetMyScore(0, 1);
        Assert.Equal("150|200|500", FaceController.GetMyScores());
        Assert.Equal((200, 0), (FaceController.GetMyScore(2), FaceController.GetMyScore(4)));
    }

    [Fact]
    public void Stored_lists_that_cannot_be_read_count_as_empty_and_leave_progress_alone()
    {
        LevelController.SetUnlockLevel(7);
        // One bad item empties the whole list. Keeping the readable items would show up below,
        // since levels 3 and 7 are both past 0 and the first own score would be 100.
        FaceController.SetFriendLevels("3|five|7");
        FaceController.SetMyScores("100||x");
        FaceController.SetFriendScores(0, "1e9|2");

        Assert.Empty(FaceController.GetFriendLevelList());
        Assert.Empty(FaceController.GetFriendIndexesPassed(0));
        Assert.Equal(0, FaceController.GetMyScore(1));
        Assert.Equal(0, FaceController.GetFriendScore(0, 1));
        // Advancing an unreadable list must neither throw nor touch the player's unlocked level;
        // what remains is a log line naming the stored key.
        FaceController.ChangeFriendLevels();
        Assert.Contains(LogLines, l => l.Contains("facebook_friends_levels cannot be read", StringComparison.Ordinal));
        Assert.Equal(7, LevelController.GetUnlockLevel());
    }

    [Fact]
    public void Permissions_are_tested_by_name()
    {
        Assert.False(FaceController.HasPublishActions());
        FaceController.SetPermissions("public_profile|publish_actions");
        Assert.True(FaceController.HasPublishActions());
    }
}
