using Rollburst.Engine.Objects;

namespace Rollburst.Play;

/// <summary>The level's score, counted up by explosions and bonuses.</summary>
internal sealed class ScoreNumber : Behaviour
{
    public static ScoreNumber? instance;

    /// <summary>Score reached so far.</summary>
    public int score;

    public void AddScore(int value) => score += value;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
