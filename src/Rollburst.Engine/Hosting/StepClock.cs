namespace Rollburst.Engine.Hosting;

/// <summary>
/// Turns real time into fixed engine steps for a windowed host: one step per 1/60 s, at most
/// <see cref="MaxStepsPerFrame"/> per displayed frame; when the machine falls further behind, the rest of the
/// backlog is dropped so the game slows down instead of trying to catch up forever.
/// </summary>
internal sealed class StepClock
{
    /// <summary>Most steps run for one displayed frame.</summary>
    public const int MaxStepsPerFrame = 4;

    private const double StepSeconds = 1.0 / 60.0;

    // A hair of slack so a display at exactly 60 Hz gets one step a frame despite rounding.
    private const double Slack = 1e-6;
    private double _accumulated;

    /// <summary>Adds <paramref name="elapsed"/> real seconds and returns how many steps to run now.</summary>
    public int Advance(double elapsed)
    {
        if (double.IsFinite(elapsed) && elapsed > 0)
        {
            _accumulated += elapsed;
        }

        var steps = 0;
        while (_accumulated + Slack >= StepSeconds && steps < MaxStepsPerFrame)
        {
            _accumulated -= StepSeconds;
            steps++;
        }

        if (_accumulated + Slack >= StepSeconds)
        {
            _accumulated = 0;
        }

        _accumulated = Math.Max(0, _accumulated);
        return steps;
    }
}
