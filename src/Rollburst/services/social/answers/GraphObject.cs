namespace Rollburst.Services.Social.Answers;

/// <summary>
/// A member or list entry of a Graph answer that should be an object: its typed value when it is one, or why it
/// is not, so that one odd entry costs only itself and never the whole answer.
/// </summary>
internal readonly record struct GraphObject<T>(T? Value, GraphObjectFault Fault)
    where T : class;
