using Rollburst.Engine.Scenes;
using Rollburst.UI.Scenes;

namespace Rollburst.Tests.UI.Scenes;

/// <summary>Base of tests that run the game's real scenes, with taps and keys by script.</summary>
public abstract class SceneTest : UiTest
{
    protected SceneTest() => GameScenes.RegisterAll();

    /// <summary>Loads scene <paramref name="index"/> at once and runs its first frame.</summary>
    protected static void Open(int index)
    {
        SceneManager.LoadImmediately(index);
        Step();
    }

    /// <summary>Steps through a faded scene change: the fade-out, the load and the fade-in.</summary>
    protected static void StepThroughFade() => StepSeconds((2f * ScreenFader.DURATION) + 0.1f);
}
