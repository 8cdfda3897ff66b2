using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Audio;
using Rollburst.Services.Audio;

namespace Rollburst.Bench.Audio;

/// <summary>
/// Cost of synthesising every game clip (done once per run; the goal is well under 100 ms for all of them)
/// and of mixing one 2048-frame stream buffer with a looping tune and eight effects (goal: 0 bytes).
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmark
{
    private readonly float[] _buffer = new float[2048 * 2];
    private AudioMixer _mixer = null!;

    [GlobalSetup(Target = nameof(MixBuffer))]
    public void SetUpMixer()
    {
        _mixer = new AudioMixer(48000);
        _mixer.Start(Tunes.Main1(), 1f, 1f, loop: true);
        var explosion = Effects.Explosion();
        for (var i = 0; i < 8; i++)
        {
            _mixer.Start(explosion, 0.5f, 1f + (i * 0.1f), loop: true);
        }
    }

    [Benchmark]
    public int SynthesiseAllClips()
    {
        AudioClip[] clips =
        [
            Tunes.Home(), Tunes.Main1(), Tunes.Main2(), Tunes.Main3(), Effects.Click(), Effects.Shoot(), Effects.Hit(),
            Effects.Explosion(), Effects.Match(), Effects.FireBall(), Effects.MoveBack(), Effects.Pause(), Effects.Win(),
            Effects.Fail(), Effects.ChangeColor(),
        ];
        var n = 0;
        foreach (var clip in clips)
        {
            n += clip.Samples.Length;
        }

        return n;
    }

    [Benchmark]
    public float MixBuffer()
    {
        _mixer.Mix(_buffer);
        return _buffer[0];
    }
}
