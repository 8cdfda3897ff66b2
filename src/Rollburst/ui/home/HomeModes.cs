using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Modes;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Home;

/// <summary>
/// The home scene's other ways to play, under the big button: today's challenge (with the day's score and the
/// streak under it) and survival, which opens the map to pick a track.
/// </summary>
internal sealed class HomeModes : Behaviour
{
    public const string DAILY_NAME = "home.daily";
    public const string SURVIVAL_NAME = "home.survival";

    // Seconds after home appears before the day's challenge is made.
    private const float PREPARE_DELAY = 1f;

    private MyButton? _daily;
    private Text? _info;
    private bool _ready;

    /// <summary>The two buttons and the challenge's line, centred at <paramref name="y"/> on the design area.</summary>
    public static void Build(RectTransform root, float y)
    {
        var row = UiObjects.Create("Modes", root, new Vector2(660f, 160f), new Vector2(0f, y));
        var modes = row.GameObject.AddComponent<HomeModes>();
        modes._daily = WidgetFactory.Button(row, DAILY_NAME, "Daily", new Vector2(300f, 100f), new Vector2(-165f, 22f), ButtonStyle.Green, modes.PlayDaily);
        // Listed while it waits, so that scripts see where it is; it looks and acts disabled until the challenge is made.
        modes._daily.listedWhenDisabled = true;
        WidgetFactory.Button(row, SURVIVAL_NAME, "Survival", new Vector2(300f, 100f), new Vector2(165f, 22f), ButtonStyle.Coral, PickSurvivalTrack);
        modes._info = WidgetFactory.Label(row, "DailyInfo", "", Theme.SmallSize, new Vector2(660f, 40f), new Vector2(0f, -56f), Theme.Text);
        modes._info.ShadowColor = new Color(0, 0, 0, 150);
        modes._info.Wrap = false;
    }

    protected override void Start()
    {
        // Making the day's challenge plays games in processes of their own: it waits until the first frames are out.
        Invoke(DailySession.Prepare, PREPARE_DELAY);
        Show();
    }

    protected override void Update()
    {
        // The day's challenge is made once, in the background; the button waits for it.
        if (!_ready && DailySession.IsMade)
        {
            Show();
        }
    }

    private static void PickSurvivalTrack()
    {
        PlaySession.Mode = PlayMode.Survival;
        CUtils.LoadScene(SceneIndex.Map, true);
    }

    private void PlayDaily()
    {
        if (!DailySession.IsMade)
        {
            return;
        }

        PlaySession.Mode = PlayMode.Daily;
        CUtils.LoadScene(SceneIndex.Play, true);
    }

    private void Show()
    {
        _ready = DailySession.IsMade;
        if ((_daily?.button ?? _daily?.GetComponent<Button>()) is { } b)
        {
            b.Interactable = _ready;
        }

        if (_info is null)
        {
            return;
        }

        if (!_ready)
        {
            _info.Content = "Preparing today's challenge…";
            return;
        }

        var today = DailySession.Today;
        var progress = DailyProgress.Load();
        var made = progress.Made(today);
        var score = progress.Score(today);
        var streak = progress.StreakOn(today);
        var day = streak == 1 ? "1 day" : streak.ToString(CultureInfo.InvariantCulture) + " days";
        _info.Content = "Today: track " + (made?.Level ?? 0).ToString(CultureInfo.InvariantCulture)
            + "  ·  " + (score is { } s ? "score " + s.ToString(CultureInfo.InvariantCulture) : progress.AttemptUsed(today) ? "played" : "not played yet")
            + "  ·  streak " + day;
    }
}
