namespace Rollburst.Util.Hooks;

/// <summary>The screen fader that scene changes go through; the interface's fader registers while it lives.</summary>
public interface ISceneFader
{
    /// <summary>The run's fader, or null when there is none.</summary>
    static ISceneFader? current;

    /// <summary>True while the fader can take a scene change.</summary>
    bool IsActiveAndEnabled { get; }

    /// <summary>True from a fade-out that leads to a scene change until that scene has loaded.</summary>
    bool IsChangingScene { get; }

    /// <summary>Fades to black, loads scene <paramref name="sceneIndex"/> and fades it in.</summary>
    void GotoScene(int sceneIndex);
}
