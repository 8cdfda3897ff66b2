/*
 * Drives scene changes inside the test process: the plain load, the load behind ScreenFader, and
 * the keys that start one. It also checks what has to outlive a change, namely the persistent
 * object with its music and job worker, and the CPrefs store. Most tests open a scene with Open,
 * which loads at once and runs one frame, then step by frames or by fade lengths and look at the
 * active scene and the fader.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Scenes;
using Rollburst.Play.Scenes;
using Rollburst.Progress;
using Rollburst.Services.Audio;
using Rollburst.UI.Map;
using Rollburst.UI.Scenes;
using Rollburst.Util;
using Rollburst.Util.Helpers;
using Rollburst.Util.Pictures;
using Rollburst.Util.Timing;

namespace Rollburst.Tests.UI.Scenes;

public sealed class SceneFlowTests : SceneTest
{
    [Fact]
    public void Every_entry_of_a_scene_is_counted_in_the_store()
    {
        Open(SceneIndex.Map);
        Open(SceneIndex.Home);
        Open(SceneIndex.Map);
        // Loading the scene that is already active counts as an entry too, which makes three for
        // the map.
        Open(SceneIndex.Map);

        Assert.Equal(3, CPrefs.GetInt("numof_enter_scene_Map", 0));
        Assert.Equal(1, CPrefs.GetInt("numof_enter_scene_Home", 0));
        Assert.Equal(3, Assert.IsType<MapController>(BaseController.GetGameController()).numofEnterScene);
    }

    [Fact]
    public void A_change_without_the_fader_loads_at_the_end_of_the_frame_and_leaves_the_screen_alone()
    {
        Open(SceneIndex.Home);
        CUtils.LoadScene(SceneIndex.Map, false);
        // LoadScene only asks for the change; Home stays active until the frame has run.
        Assert.Equal(SceneIndex.Home, SceneManager.ActiveSceneIndex);
        Step();

        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
        Assert.False(ScreenFader.instance!.image!.Enabled);
        Assert.True(ScreenFader.instance.animator!.IsInState(ScreenFader.CLEAR_STATE));
    }

    [Fact]
    public void A_faded_change_loads_after_the_fade_out_and_fades_the_new_scene_in()
    {
        Open(SceneIndex.Home);
        var fader = ScreenFader.instance!;
        CUtils.LoadScene(SceneIndex.Map, true);
        Step();
        Assert.True(fader.image!.Enabled);

        // Stops just short of the end of the fade-out, and the 0.1 s that follows crosses it. The
        // old scene must still be there while the screen is nearly black, and the new one must
        // come while the image still covers it.
        StepSeconds(ScreenFader.DURATION - 0.05f);
        Assert.Equal(SceneIndex.Home, SceneManager.ActiveSceneIndex);
        Assert.True(fader.Alpha > 0.8f);

        StepSeconds(0.1f);
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
        // The fader has to survive the load, because the same object still has the fade-in to run.
        Assert.Same(fader, ScreenFader.instance);
        Assert.True(fader.image.Enabled);

        StepSeconds(ScreenFader.DURATION + 0.05f);
        Assert.False(fader.image.Enabled);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void A_second_change_asked_for_during_a_fade_is_ignored_and_a_missing_scene_never_blacks_the_screen()
    {
        // The missing index further down logs this error, so it is allowed beforehand.
        AllowError("no scene with index");
        Open(SceneIndex.Home);
        CUtils.LoadScene(SceneIndex.Map, true);
        Step();
        // Asked for one frame into the first fade and dropped, not kept for later: after the full
        // fade the map is active and was entered once.
        CUtils.LoadScene(SceneIndex.Play, true);
        StepThroughFade();
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
        Assert.Equal(1, CPrefs.GetInt("numof_enter_scene_Map", 0));

        // Other tests register scenes of their own; registrations outlive a test.
        var missing = Enumerable.Range(3, 1000).First(i => !SceneManager.IsRegistered(i));
        CUtils.LoadScene(missing, true);
        StepThroughFade();
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
        Assert.False(ScreenFader.instance!.image!.Enabled);
        Assert.Contains(LogLines, l => l.Contains($"no scene with index {missing}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_run_keeps_exactly_one_persistent_object_and_its_players()
    {
        Open(SceneIndex.Home);
        var first = DonotDestroyOnLoad.instance;
        var music = Music.instance;
        Open(SceneIndex.Map);
        Open(SceneIndex.Home);

        // A scene whose template brings another copy: it switches itself off and goes.
        GameObject.Instantiate(PersistentObject.Template);
        // The extra copy needs a frame to go before the objects are counted.
        Step();

        Assert.Same(first, DonotDestroyOnLoad.instance);
        Assert.Same(music, Music.instance);
        Assert.Single(GameObject.FindObjectsOfType<DonotDestroyOnLoad>());
        Assert.Single(GameObject.FindObjectsOfType<ScreenFader>());
        Assert.Single(GameObject.FindObjectsOfType<JobWorker>());
        Assert.NotNull(ScreenFader.instance);
    }

    [Fact]
    public void The_store_reaches_the_disk_on_every_scene_start_and_on_every_pause_and_resume()
    {
        var path = Path.Combine(DataDir, "prefs.json");
        Open(SceneIndex.Map);
        // The test has saved nothing itself, so the file must come from the scene start.
        Assert.True(File.Exists(path));

        // Losing focus is the pause and regaining it the resume. Each writes its own value, 1 and
        // then 2, so the resume cannot pass on what the pause had saved.
        foreach (var focused in new[] { false, true })
        {
            CPrefs.SetInt("probe", focused ? 2 : 1);
            Application.SetFocused(focused);
            Assert.Contains(LogLines, l => l.Contains("On Application Pause", StringComparison.Ordinal));
            // Drops the values in memory, so the next read shows what reached the disk; a lost
            // value would read as 0.
            CPrefs.Reload();
            Assert.Equal(focused ? 2 : 1, CPrefs.GetInt("probe", 0));
        }
    }

    [Fact]
    public void The_scene_entry_hook_hears_each_scene_by_name_and_each_scene_plays_its_music()
    {
        var entered = new List<string>();
        Open(SceneIndex.Home);
        // Subscribed once Home is already open, so that entry is not heard and two names are
        // expected for three loads. The worker outlives the changes, and the subscription with it.
        JobWorker.instance!.onEnterScene += entered.Add;
        Open(SceneIndex.Map);
        Open(SceneIndex.Home);
        StepSeconds(1f);

        Assert.Equal(["Map", "Home"], entered);
        Assert.Equal(Music.Type.Home, Music.instance!.currentType);
    }

    [Fact]
    public void Escape_on_the_map_fades_back_to_home()
    {
        Open(SceneIndex.Map);
        Key(Engine.Inputs.Key.Escape);
        // The queued key is handled in this frame; the time for the fade is counted from there.
        Step();
        StepThroughFade();

        Assert.Equal(SceneIndex.Home, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_scene_key_does_nothing_while_a_dialog_is_open()
    {
        Open(SceneIndex.Home);
        var go = new Engine.Objects.GameObject("GotoMap").AddComponent<GotoScene>();
        go.sceneIndex = SceneIndex.Map;
        go.useKeyCode = true;
        go.keyCode = Engine.Inputs.Key.M;
        Rollburst.UI.Dialogs.DialogController.instance!.ShowDialog(Rollburst.UI.Dialogs.DialogType.Settings, Rollburst.UI.Dialogs.DialogShow.REPLACE_CURRENT);
        // Gives the dialog time to open fully, so that the key meets a settled dialog.
        Step(30);

        Key(Engine.Inputs.Key.M);
        Step(2);
        Assert.Equal(SceneIndex.Home, SceneManager.ActiveSceneIndex);

        // The same key on the same component now has to work. That shows the dialog held it back
        // before, and not a component that was set up wrongly.
        Rollburst.UI.Dialogs.DialogController.instance.CloseCurrentDialog();
        Step(30);
        Key(Engine.Inputs.Key.M);
        Step(2);
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_sprite_is_found_by_its_texture_and_name_and_a_missing_one_is_null()
    {
        Engine.Content.Resources.RegisterSprites("test-sheet", () =>
            [Engine.Rendering.Sprite.Create(new Engine.Rendering.Picture(2, 2), name: "a"), Engine.Rendering.Sprite.Create(new Engine.Rendering.Picture(4, 4), name: "b")]);

        // The two sprites differ in size, so a width of 4 proves that "b" was picked.
        Assert.Equal(4, SpriteLookup.GetSprite("test-sheet", "b")!.Width);
        Assert.Same(SpriteLookup.GetSprite("test-sheet", "a"), SpriteLookup.GetSprite("test-sheet", "a"));
        Assert.Null(SpriteLookup.GetSprite("test-sheet", "c"));
        Assert.Null(SpriteLookup.GetSprite("no-such-sheet", "a"));
        Assert.Contains(LogLines, l => l.Contains("no sprites for texture 'no-such-sheet'", StringComparison.Ordinal));
        // This test opens no scene, so there is no controller to find.
        Assert.Null(BaseController.GetGameController());
    }
}
