using System.Text.Json.Serialization;

namespace Rollburst.Play.Level.Format;

/// <summary>One wave of a level file's <c>attacks</c>; whether a count was written matters for its defaults.</summary>
internal sealed class LevelFileWave
{
    public string? ListBalls { get; set; }

    public int BallFrom
    {
        get;
        set
        {
            field = value;
            HasBallFrom = true;
        }
    }

    public int BallTo
    {
        get;
        set
        {
            field = value;
            HasBallTo = true;
        }
    }

    public double Delay { get; set; }

    public int NumHidden { get; set; }

    public int NumBlack { get; set; }

    [JsonIgnore]
    public bool HasBallFrom { get; private set; }

    [JsonIgnore]
    public bool HasBallTo { get; private set; }
}
