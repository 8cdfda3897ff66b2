using System.Text.Json.Serialization;
using Rollburst.Progress.Settings;
using Rollburst.Services.Social;
using Rollburst.Util;

namespace Rollburst.Tests;

/// <summary>The dump's parts on their own, written with the options of the game's dump serializer.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(List<UiDumpEntry>))]
[JsonSerializable(typeof(SocialDumpState))]
[JsonSerializable(typeof(SettingsDumpState))]
internal sealed partial class DumpPartsJsonContext : JsonSerializerContext;
