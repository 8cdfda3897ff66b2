using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;

namespace Rollburst.Play.Score;

/// <summary>
/// The score text of the play scene and the one way to add score: every point added also feeds the bar, so
/// the number shown and the bar's value stay equal.
/// </summary>
internal sealed class ScoreNumber : Behaviour
{
    public static ScoreNumber? instance;

    /// <summary>The bar fed with every score added.</summary>
    public CProgress? progress;

    private int _number;
    private Text? _text;

    public int Number
    {
        get => _number;
        set
        {
            _number = value;
            if (_text is not null)
            {
                _text.Content = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void AddScore(int value)
    {
        Number += value;
        if (progress is not null)
        {
            progress.Current += value;
        }
    }

    protected override void Awake()
    {
        instance = this;
        _text = GetComponent<Text>();
    }

    protected override void Start()
    {
        Number = 0;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
