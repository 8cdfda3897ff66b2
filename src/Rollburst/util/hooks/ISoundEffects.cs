namespace Rollburst.Util.Hooks;

/// <summary>The game-event sounds that code below the interface plays; the interface's sound player registers while it lives.</summary>
public interface ISoundEffects
{
    /// <summary>Semitones an explosion rises for each further explosion of a streak, up to <see cref="MAX_STREAK_SEMITONES"/>.</summary>
    const int STREAK_SEMITONES = 2;

    const int MAX_STREAK_SEMITONES = 12;

    /// <summary>The run's sound player, or null when there is none.</summary>
    static ISoundEffects? current;

    /// <summary>The pitch of the <paramref name="streak"/>-th explosion in a row: the first plays at 1.</summary>
    static float StreakPitch(int streak)
    {
        var semitones = Math.Clamp((streak - 1) * STREAK_SEMITONES, 0, MAX_STREAK_SEMITONES);
        return MathF.Pow(2f, semitones / 12f);
    }

    /// <summary>Plays <paramref name="type"/> once at <paramref name="volume"/> and <paramref name="pitch"/>.</summary>
    void Play(SoundEffect type, float volume, float pitch);
}
