namespace Rollburst.Services.Ads;

/// <summary>Whether the quit question is on screen, which no ad may cover; the scene's dialog manager fulfils it while it lives.</summary>
public interface IQuitQuestion
{
    /// <summary>The scene's dialog manager, or null when the scene has none.</summary>
    static IQuitQuestion? current;

    /// <summary>True while the quit question (or the promotion shown in its place) is the top dialog.</summary>
    bool IsQuitQuestionShowing { get; }
}
