using System.Numerics;

namespace Rollburst.Play.Level;

/// <summary>
/// One reason a level cannot be played as it stands: <paramref name="Kind"/> a stable key (scripts read it),
/// <paramref name="Text"/> the player's words, <paramref name="At"/> where on the board it is (world units, null
/// for the whole level) and <paramref name="Track"/> the track it belongs to (−1 for none).
/// </summary>
internal readonly record struct LevelProblem(string Kind, string Text, Vector2? At, int Track);
