using Rollburst.Engine.Audio;
using Rollburst.Util.Hooks;

namespace Rollburst.Services.Audio;

/// <summary>
/// The game's clips, synthesised on first use and kept for the run. The arrays are indexed like the
/// players' enumerations; index 0 of the music clips (<see cref="Music.Type.None"/>) is empty.
/// </summary>
internal static class GameClips
{
    private static AudioClip?[]? _music;
    private static AudioClip[]? _buttons;
    private static AudioClip[]? _others;

    /// <summary>One clip per <see cref="Music.Type"/>, none for <see cref="Music.Type.None"/>.</summary>
    public static AudioClip?[] MusicClips() =>
        (AudioClip?[])(_music ??= [null, Tunes.Home(), Tunes.Main1(), Tunes.Main2(), Tunes.Main3()]).Clone();

    /// <summary>One clip per <see cref="Sound.Button"/>.</summary>
    public static AudioClip[] ButtonClips() => (AudioClip[])(_buttons ??= [Effects.Click()]).Clone();

    /// <summary>One clip per <see cref="SoundEffect"/>.</summary>
    public static AudioClip[] OtherClips() => (AudioClip[])(_others ??=
    [
        Effects.Shoot(),
        Effects.Hit(),
        Effects.Explosion(),
        Effects.Match(),
        Effects.FireBall(),
        Effects.MoveBack(),
        Effects.Pause(),
        Effects.Win(),
        Effects.Fail(),
        Effects.ChangeColor(),
        Effects.Item(),
        Effects.FallHole(),
    ]).Clone();
}
