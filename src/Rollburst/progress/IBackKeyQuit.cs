
namespace Rollburst.Progress;

/// <summary>
/// The back key of the first scene asks whether to quit; the scene's dialog manager fulfils it while it lives,
/// since it owns the back key and the quit question.
/// </summary>
public interface IBackKeyQuit
{
    /// <summary>The scene's dialog manager, or null when the scene has none.</summary>
    static IBackKeyQuit? current;

    /// <summary>From now on the back key, with no dialog open, shows the quit question unless it already shows.</summary>
    void AskToQuitOnBack();
}
