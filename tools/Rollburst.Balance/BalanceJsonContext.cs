using System.Text.Json.Serialization;
using Rollburst.Play.Runs;

namespace Rollburst.Balance;

/// <summary>How results travel from a worker to the tool: one line of JSON a run, by a serializer made at compile time.</summary>
[JsonSerializable(typeof(LevelRunResult))]
internal sealed partial class BalanceJsonContext : JsonSerializerContext;
