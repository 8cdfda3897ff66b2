
namespace Rollburst.Progress.Settings;

/// <summary>The dump's "settings" object: the switches, the volumes (0–100) and full screen.</summary>
internal sealed record SettingsDumpState(bool ColourBlind, bool AimLine, bool Music, bool Sound, int MusicVolume, int SoundVolume, bool Fullscreen);
