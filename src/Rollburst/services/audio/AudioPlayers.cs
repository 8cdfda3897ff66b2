using Rollburst.Engine.Audio;
using Rollburst.Engine.Objects;

namespace Rollburst.Services.Audio;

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

        if (AudioSystem.Device.IsAudible)
        {
            PrepareInBackground(music.musicClips, sound.buttonClips, sound.otherClips);
        }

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

    /// <summary>
    /// Synthesises the clips on worker threads so that the first play of each does not stall a frame. The
    /// renders touch nothing but their own buffers; a clip asked for before it is done waits for its render.
    /// </summary>
    private static void PrepareInBackground(params AudioClip?[][] sets)
    {
        foreach (var set in sets)
        {
            foreach (var clip in set)
            {
                if (clip is not null)
                {
                    ThreadPool.QueueUserWorkItem(static c => c.Prepare(), clip, preferLocal: false);
                }
            }
        }
    }
}
