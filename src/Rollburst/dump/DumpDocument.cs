/*
 * Holds one snapshot of the running game as a flat set of init-only properties, which
 * DumpJsonContext turns into JSON with camel-case keys. A required member must be set wherever the
 * object is built, or the build fails; a nullable one that is left unset is still written, as a
 * null. Only the play scene's detail at the end drops its keys when null, so a reader must accept
 * those as absent.
 */
using System.Text.Json.Serialization;
using Rollburst.Play.Modes;
using Rollburst.Progress.Settings;
using Rollburst.Services.Ads;
using Rollburst.Services.Promotion;
using Rollburst.Services.Social;
using Rollburst.UI.Editor;
using Rollburst.Util;

namespace Rollburst.Dump;

/// <summary>
/// The --dump file, field by field in the order it is written (the README lists them). The play scene's detail
/// (<see cref="States"/> to <see cref="NumItems"/>) is written only while a level is played.
/// </summary>
internal sealed class DumpDocument
{
    public required int Frame { get; init; }

    /// <summary>
    /// The serializer's default number handling throws on NaN and infinity, so a time that is not
    /// finite can only be written as null.
    /// </summary>
    public required double? Time { get; init; }

    public required string Scene { get; init; }

    public int? Level { get; init; }

    public string? Status { get; init; }

    public bool? Win { get; init; }

    public int? Score { get; init; }

    /// <summary>
    /// The explicit name overrides the camel-case policy, which would write levelStars; renaming
    /// the property leaves the key unchanged.
    /// </summary>
    [JsonPropertyName("level_stars")]
    public int? LevelStars { get; init; }

    public List<int>? Balls { get; init; }

    public int? Fallen { get; init; }

    public int? Explosions { get; init; }

    public int? Shots { get; init; }

    [JsonPropertyName("end_frame")]
    public int? EndFrame { get; init; }

    public string? Dialog { get; init; }

    public required int Unlocked { get; init; }

    public required int Current { get; init; }

    public required List<int> Stars { get; init; }

    public SurvivalDumpState? Survival { get; init; }

    public DailyDumpState? Daily { get; init; }

    public required SettingsDumpState Settings { get; init; }

    public required List<string> Dialogs { get; init; }

    public required double? TimeScale { get; init; }

    public required int Coins { get; init; }

    public required List<int> Boosters { get; init; }

    public string? Toast { get; init; }

    public required List<UiDumpEntry> Ui { get; init; }

    public required SocialDumpState Social { get; init; }

    public required AdsDumpState Ads { get; init; }

    public required PromotesDumpState Promotes { get; init; }

    public required EditorDumpState Editor { get; init; }

    public required List<DumpMyLevel> MyLevels { get; init; }

    /// <summary>
    /// Only null removes the key: an empty list is still written, as [].
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? States { get; init; }

    /// <summary>
    /// Bounds are in design pixels but the balls inside are in world units, so the two need
    /// converting before they are compared.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<DumpTrack>? Tracks { get; init; }

    /// <summary>The cannon's two balls, null for an empty slot.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string?>? Cannon { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<DumpItem>? Items { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<DumpRainBomb>? RainBombs { get; init; }

    /// <summary>
    /// A count of 0 is written as 0; only null leaves the key out.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? NumDroppingBomb { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? NumItems { get; init; }
}
