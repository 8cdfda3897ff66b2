/*
 * Opens scenes on a test store and checks what the start of the game leaves there. The first test
 * separates entries written once from those written at every start. The second checks that the
 * keys listed for Home cover the ciphers it needs, so none is derived while the scene opens.
 */
using Rollburst.Engine.Timing;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Progress.Saving;
using Rollburst.Tests.UI.Scenes;
using Rollburst.Util;

namespace Rollburst.Tests.Progress;

public sealed class FirstSceneTests : SceneTest
{
    [Fact]
    public void The_first_start_writes_the_interstitial_units_once_and_every_start_the_version_strings()
    {
        Assert.Equal("1.0", InstallRecord.GetAndroidVersion());
        // A different rate is set first, so the 60 below must come from opening the scene.
        Time.TargetFrameRate = 30;
        Open(SceneIndex.Home);

        Assert.Equal(60, Time.TargetFrameRate);
        Assert.True(InstallRecord.IsGameInitialzied());
        Assert.Equal((CommonConst.ADMOB_ANDROID, CommonConst.ADMOB_IOS), (InstallRecord.GetAdmobAndroid(), InstallRecord.GetAdmobIOS()));
        Assert.False(CPrefs.HasKey("video_admob_android"));
        Assert.False(CPrefs.HasKey("video_admob_ios"));
        Assert.Equal((GameVersion.ANDROID, GameVersion.IOS, GameVersion.WP), (InstallRecord.GetAndroidVersion(), InstallRecord.GetIOSVersion(), InstallRecord.GetWindowsPhoneVersion()));

        // Both entries are overwritten to tell the two kinds apart: the next start of Home must
        // keep the first and replace the second.
        InstallRecord.SetAdmobAndroid("kept-from-the-first-run");
        InstallRecord.SetAndroidVersion("0.9");
        Open(SceneIndex.Map);
        Open(SceneIndex.Home);

        Assert.Equal("kept-from-the-first-run", InstallRecord.GetAdmobAndroid());
        Assert.Equal("1.0.0", InstallRecord.GetAndroidVersion());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void The_start_warms_up_every_cipher_home_reads_or_writes_on_a_new_store_and_on_one_already_there(int threads)
    {
        // The first round runs on a new store, the second on the entries the first one left.
        for (var start = 0; start < 2; start++)
        {
            // A new process has no cipher derived yet.
            CPrefs.Save();
            CPrefs.Reload();
            CPrefs.setSalt(PrefsSettings.Default.Salt);
            // Taken before the warm-up, so ciphers derived by the warm-up must not count as
            // derived on use either.
            var derived = CPrefs.CiphersDerivedOnUse;

            CPrefs.WarmUpCipher(GameScenes.StoredKeysAtStart(SceneIndex.Home), threads);
            Open(SceneIndex.Home);

            Assert.Equal(start + 1, SceneEntries.GetNumofEnterScene("Home"));
            Assert.Equal(derived, CPrefs.CiphersDerivedOnUse);
        }
    }
}
