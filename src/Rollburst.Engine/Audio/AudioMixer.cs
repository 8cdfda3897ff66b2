using System.Runtime.InteropServices;

namespace Rollburst.Engine.Audio;

/// <summary>
/// A software mixer for backends that feed one output stream: sums every voice into interleaved stereo at
/// <see cref="SampleRate"/>, resampling each clip by its rate and pitch with linear interpolation. Loops wrap
/// without a seam; volume changes and stops ramp over a few milliseconds so they do not click.
/// </summary>
/// <remarks>Main thread only; mixing allocates nothing once the voice list has grown.</remarks>
public sealed class AudioMixer
{
    private const float RampSeconds = 0.004f;

    private readonly List<Voice> _voices = new(32);
    private readonly float _rampStep;
    private int _lastId;

    /// <summary>Makes a mixer producing <paramref name="sampleRate"/> frames per second.</summary>
    public AudioMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _rampStep = 1f / (RampSeconds * sampleRate);
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Voices still sounding (including ones fading out after a stop).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Adds a voice; see <see cref="IAudioDevice.Start"/>.</summary>
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++_lastId;
        var gain = Math.Clamp(volume, 0f, 1f);
        _voices.Add(new Voice { Id = id, Clip = clip, Gain = gain, Target = gain, Pitch = pitch, Loop = loop });
        return id;
    }

    /// <summary>Sets a voice's volume; the change ramps in.</summary>
    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0 && !_voices[i].Stopping)
        {
            CollectionsMarshal.AsSpan(_voices)[i].Target = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>Fades a voice out over a few milliseconds and then drops it.</summary>
    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i < 0)
        {
            return;
        }

        ref var v = ref CollectionsMarshal.AsSpan(_voices)[i];
        v.Stopping = true;
        v.Target = 0f;
    }

    /// <summary>Overwrites <paramref name="output"/> (interleaved stereo) with the next frames of every voice.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            ref var v = ref CollectionsMarshal.AsSpan(_voices)[i];
            if (!MixVoice(ref v, output))
            {
                RemoveAt(i);
            }
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    /// <summary>Adds one voice to the output; false once it has ended.</summary>
    private bool MixVoice(ref Voice v, Span<float> output)
    {
        var clip = v.Clip;
        var data = clip.Samples;
        var frames = clip.Frames;
        if (frames == 0)
        {
            return false;
        }

        var stereo = clip.Channels == 2;
        var step = (double)v.Pitch * clip.SampleRate / SampleRate;
        for (var f = 0; f < output.Length; f += 2)
        {
            if (v.Position >= frames)
            {
                if (!v.Loop)
                {
                    return false;
                }

                v.Position %= frames;
            }

            var a = (int)v.Position;
            var t = (float)(v.Position - a);
            var b = a + 1;
            if (b >= frames)
            {
                b = v.Loop ? 0 : -1;
            }

            float left, right;
            if (stereo)
            {
                var l0 = data[2 * a];
                var r0 = data[(2 * a) + 1];
                var l1 = b < 0 ? 0f : data[2 * b];
                var r1 = b < 0 ? 0f : data[(2 * b) + 1];
                left = l0 + ((l1 - l0) * t);
                right = r0 + ((r1 - r0) * t);
            }
            else
            {
                var s0 = data[a];
                var s1 = b < 0 ? 0f : data[b];
                left = right = s0 + ((s1 - s0) * t);
            }

            if (v.Gain < v.Target)
            {
                v.Gain = MathF.Min(v.Gain + _rampStep, v.Target);
            }
            else if (v.Gain > v.Target)
            {
                v.Gain = MathF.Max(v.Gain - _rampStep, v.Target);
            }

            output[f] += left * v.Gain;
            output[f + 1] += right * v.Gain;
            v.Position += step;
            if (v.Stopping && v.Gain <= 0f)
            {
                return false;
            }
        }

        return true;
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private void RemoveAt(int i)
    {
        _voices[i] = _voices[^1];
        _voices.RemoveAt(_voices.Count - 1);
    }

    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public double Position;
        public float Gain;
        public float Target;
        public float Pitch;
        public bool Loop;
        public bool Stopping;
    }
}
