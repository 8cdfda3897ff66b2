using Rollburst.Engine.Audio;
using Rollburst.Engine.Objects;
using Rollburst.UI.Audio;

namespace Rollburst.UI;

/// <summary>Builds the music and sound players with the game's own clips.</summary>
internal static class AudioPlayers
{
    /// <summary>
    /// Adds a "Music" and a "Sound" object under <paramref name="parent"/>; without a parent they are marked to
    /// survive scene loads themselves. Returns the music object.
    /// </summary>
    public static GameObject Create(Transform? parent = null)
    {
        var musicObject = new GameObject("Music");
        var musicSource = musicObject.AddComponent<AudioSource>();
        musicSource.Loop = true;
        var music = musicObject.AddComponent<Music>();
        music.audioSource = musicSource;
        music.musicClips = GameClips.MusicClips();

        var soundObject = new GameObject("Sound");
        var sound = soundObject.AddComponent<Sound>();
        sound.audioSource = soundObject.AddComponent<AudioSource>();
        sound.buttonClips = GameClips.ButtonClips();
        sound.otherClips = GameClips.OtherClips();

        if (parent is null)
        {
            musicObject.DontDestroyOnLoad();
            soundObject.DontDestroyOnLoad();
        }
        else
        {
            musicObject.Transform.SetParent(parent);
            soundObject.Transform.SetParent(parent);
        }

        return musicObject;
    }
}
