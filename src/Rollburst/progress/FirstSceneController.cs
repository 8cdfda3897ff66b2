using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Progress.Records;
using Rollburst.Util;

namespace Rollburst.Progress;

/// <summary>
/// Prepares the run in the first scene: 60 frames per second, encrypted stored values, the advertising
/// settings written once per installation, the version strings on every start, and the quit confirmation on
/// the back key when no dialog is open.
/// </summary>
internal sealed class FirstSceneController : Behaviour
{
    public static FirstSceneController? instance;

    protected override void Awake()
    {
        instance = this;
        Time.TargetFrameRate = 60;
        CPrefs.useRijndael(true);
        if (!InstallRecord.IsGameInitialzied())
        {
            InstallRecord.SetInitGame();
            InstallRecord.SetAdmobAndroid(CommonConst.ADMOB_ANDROID);
            InstallRecord.SetAdmobIOS(CommonConst.ADMOB_IOS);
            InstallRecord.SetVideoAdmobAndroid(CommonConst.VIDEO_ADMOB_ANDROID);
            InstallRecord.SetVideoAdmobIOS(CommonConst.VIDEO_ADMOB_IOS);
        }

        InstallRecord.SetAndroidVersion(GameVersion.ANDROID);
        InstallRecord.SetIOSVersion(GameVersion.IOS);
        InstallRecord.SetWindowsPhoneVersion(GameVersion.WP);
    }

    /// <summary>The stored keys <see cref="Awake"/> reads or writes (an ad unit only when one is set), so that their ciphers can be derived before it runs.</summary>
    public static IEnumerable<string> StoredKeys()
    {
        yield return InstallRecord.INIT_GAME;
        (string Key, string Id)[] adUnits =
        [
            (InstallRecord.ADMOB_ANDROID, CommonConst.ADMOB_ANDROID),
            (InstallRecord.ADMOB_IOS, CommonConst.ADMOB_IOS),
            (InstallRecord.VIDEO_ADMOB_ANDROID, CommonConst.VIDEO_ADMOB_ANDROID),
            (InstallRecord.VIDEO_ADMOB_IOS, CommonConst.VIDEO_ADMOB_IOS),
        ];
        foreach (var (key, id) in adUnits)
        {
            if (!string.IsNullOrEmpty(id))
            {
                yield return key;
            }
        }

        yield return InstallRecord.ANDROID_VERSION;
        yield return InstallRecord.IOS_VERSION;
        yield return InstallRecord.WP_VERSION;
    }

    // The dialog manager owns the back key: it closes the top dialog (the quit confirmation too), and with no
    // dialog open it hands the key to the scene, which asks whether to quit.
    protected override void Start() => IBackKeyQuit.current?.AskToQuitOnBack();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
