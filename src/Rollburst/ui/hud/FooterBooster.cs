using System.Globalization;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Progress;
using Rollburst.Progress.Wallet;
using Rollburst.Services;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Hud;

/// <summary>
/// One booster button of the play scene: a tap spends one stored booster of its kind and sets its effect off at
/// once, unless the effect would be wasted; with none left it opens the shop.
/// </summary>
internal sealed class FooterBooster : MyButton
{
    /// <summary>The booster kinds, by <see cref="boosterID"/>.</summary>
    public const int RAIN = 0;
    public const int BOMB = 1;
    public const int MULTI_COLOR = 2;
    public const int COLOR = 3;
    public const int BACKWARD = 4;

    /// <summary>How many booster kinds there are.</summary>
    public const int COUNT = 5;

    /// <summary>Opens the booster shop on its first tab instead of the scene's shop dialog, when set.</summary>
    public static Action? openShop;

    /// <summary>Which effect the button sets off.</summary>
    public int boosterID;

    /// <summary>The count shown on the button; its own identifier keys the stored count.</summary>
    public BoosterNumber? boosterNumber;

    /// <summary>The picture of the booster, greyed while a tap would be refused.</summary>
    public Graphic? icon;

    private static readonly Color Greyed = new(120, 120, 130, 150);

    private readonly Action<int> _onCountChanged;
    private int _count;

    public FooterBooster() => _onCountChanged = OnCountChanged;

    /// <summary>The stored-count key of this button.</summary>
    public int CountID => boosterNumber?.boosterID ?? boosterID;

    /// <summary>What a tap does now: spends, is refused, opens the shop, or does nothing.</summary>
    public enum Answer
    {
        Nothing = 0,
        Shop = 1,
        Refused = 2,
        Used = 3,
    }

    public void OnClick() => Click();

    /// <summary>The button sound, then the tap.</summary>
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        OnClick();
    }

    /// <summary>The tap, with what came of it.</summary>
    public Answer Click()
    {
        if (MainController.instance is not { status: MainController.Status.Playing })
        {
            return Answer.Nothing;
        }

        if (Utils.GetBoosterNumber(CountID) < 1)
        {
            OpenShop();
            return Answer.Shop;
        }

        var answer = Decide();
        if (answer == Answer.Nothing)
        {
            return answer;
        }

        if (answer == Answer.Used)
        {
            CPrefs.SaveTogether(() => Utils.ChangeBoosterNumber(CountID, -1));
            Apply();
        }

        Analytics.LogEvent("Booster", "Use booster", boosterID.ToString(CultureInfo.InvariantCulture), 0);
        return answer;
    }

    /// <summary>Whether a tap now would be refused, as the greyed face shows; the moment the cannon reloads does not count.</summary>
    public bool IsRefused() => MainController.instance is not { status: MainController.Status.Playing }
        || (_count >= 1 && Decide() == Answer.Refused);

    protected override void Start()
    {
        base.Start();
        _count = Utils.GetBoosterNumber(CountID);
        Utils.onBoosterNumberChanged += _onCountChanged;
    }

    protected override void OnDestroy()
    {
        Utils.onBoosterNumberChanged -= _onCountChanged;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (icon is not null)
        {
            icon.Color = IsRefused() ? Greyed : Color.White;
        }
    }

    // The stored count is read again only when it changes, not every frame.
    private void OnCountChanged(int id)
    {
        if (id == CountID)
        {
            _count = Utils.GetBoosterNumber(CountID);
        }
    }

    // The shop opens on its boosters' tab; the dialog manager logs a line itself when the scene has no shop.
    private static void OpenShop()
    {
        if (openShop is { } open)
        {
            open();
        }
        else if (DialogController.instance is { } dialogs && dialogs.GetDialog(DialogType.Shop) is { } shop)
        {
            dialogs.ShowDialog(shop, DialogShow.REPLACE_CURRENT);
            shop.GetComponent<TabBehaviour>()?.SetCurrentTab(0);

            // The level waits while the player shops, as it does under the pause menu.
            Time.TimeScale = 0f;
            shop.onDialogClosed += static _ => Time.TimeScale = 1f;
        }
        else
        {
            Log.Warn("booster: none left and no shop to open");
        }
    }

    // The cannon boosters wait for a ball in the first slot and refuse one of their own kind there already or
    // a change of the cannon still under way (a second tap in the same frame would otherwise spend twice).
    private Answer Decide()
    {
        switch (boosterID)
        {
            case RAIN:
                return PlayUtils.GetTotalBalls() > 0 ? Answer.Used : Answer.Refused;
            case BOMB:
            case MULTI_COLOR:
            case COLOR:
                if (BallShooter.instance is not { slots.Length: > 0 } cannon || cannon.slots[0].sphere is not { } first)
                {
                    return Answer.Nothing;
                }

                var kind = boosterID switch
                {
                    BOMB => Sphere.Type.Bomb,
                    MULTI_COLOR => Sphere.Type.MultiColor,
                    _ => Sphere.Type.Color,
                };
                return first.type == kind || cannon.HasPendingChange ? Answer.Refused : Answer.Used;
            case BACKWARD:
                return GameState.IsBackwarding() ? Answer.Refused : Answer.Used;
            default:
                return Answer.Refused;
        }
    }

    private void Apply()
    {
        switch (boosterID)
        {
            case RAIN:
                PlayUtils.instance?.StartRain();
                break;
            case BOMB:
            case MULTI_COLOR:
            case COLOR:
                // The cannon ends a flight once it has put the new ball in, as for an item; this change has none of
                // its own, so it holds one, which also keeps the cannon from firing the old ball meanwhile.
                GameState.BeginFlying();
                var cannon = BallShooter.instance!;
                if (boosterID == BOMB)
                {
                    cannon.CreateBomb();
                }
                else if (boosterID == MULTI_COLOR)
                {
                    cannon.CreateMultiColors();
                }
                else
                {
                    cannon.CreateColor();
                }

                break;
            case BACKWARD:
                SphereController.Backward();
                break;
        }
    }
}
