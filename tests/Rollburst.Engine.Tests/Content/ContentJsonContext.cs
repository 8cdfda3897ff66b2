using System.Text.Json.Serialization;

namespace Rollburst.Engine.Tests.Content;

[JsonSerializable(typeof(ResourcesTests.LevelRecord))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
