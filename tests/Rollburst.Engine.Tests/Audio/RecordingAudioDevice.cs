using Rollburst.Engine.Audio;

namespace Rollburst.Engine.Tests.Audio;

/// <summary>A device that remembers every voice and what it was last told, for asserting what would be heard.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<VoiceState> Voices { get; } = [];

    public bool IsAudible => false;

    /// <summary>Voices started and neither stopped nor run out (non-looping voices are never run out here).</summary>
    public IEnumerable<VoiceState> Live => Voices.Where(v => !v.Stopped);

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        Voices.Add(new VoiceState(Voices.Count + 1, clip, loop) { Volume = volume, Pitch = pitch });
        return Voices.Count;
    }

    public void SetVolume(int voice, float volume) => Voices[voice - 1].Volume = volume;

    public void Stop(int voice) => Voices[voice - 1].Stopped = true;

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    public sealed class VoiceState(int id, AudioClip clip, bool loop)
    {
        public int Id { get; } = id;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool Stopped { get; set; }
    }
}
