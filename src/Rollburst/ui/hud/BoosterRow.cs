using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Tweens;
using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Play.Hud;
using Rollburst.Play.Items;
using Rollburst.Play.Items.Art;
using Rollburst.Progress.Wallet;
using Rollburst.Util.Motion;

namespace Rollburst.UI.Hud;

/// <summary>
/// Builds the play scene's booster side: the row of five booster buttons along the bottom with their count
/// badges, the coin counter at its right end that the coins of the coin item fly to, and the coins' sender.
/// </summary>
internal static class BoosterRow
{
    /// <summary>Design pixels across one booster button.</summary>
    public const float BUTTON_SIZE = BoosterRowSize.BUTTON_SIZE;

    /// <summary>Design pixels from one button's centre to the next.</summary>
    public const float SPACING = 104f;

    /// <summary>Design pixels from the bottom edge to the buttons' centres.</summary>
    public const float BOTTOM = BoosterRowSize.BOTTOM;

    /// <summary>Design pixels kept clear at the edges of the screen.</summary>
    public const float MARGIN = 32f;

    /// <summary>Design pixels across a button's count badge.</summary>
    public const float BADGE_SIZE = 40f;

    /// <summary>Coins one coin item sends to the counter.</summary>
    public const int COINS = 8;

    /// <summary>The pictures of the boosters, by booster kind.</summary>
    public static readonly ItemIcons.Kind[] Icons =
    [
        ItemIcons.Kind.RainBomb, ItemIcons.Kind.Bomb, ItemIcons.Kind.MultiColor, ItemIcons.Kind.Color, ItemIcons.Kind.Backward,
    ];

    private static Sprite? _badge;
    private static Sprite? _pill;

    private static Sprite Badge => _badge ??= Sprite.Create(
        PictureGenerator.RoundedRect(48, 48, 24f, new Color(255, 120, 100), new Color(214, 64, 52), Color.White, 3f), name: "booster-badge");

    private static Sprite Pill => _pill ??= Sprite.Create(
        PictureGenerator.RoundedRect(64, 64, 30f, new Color(20, 26, 52, 190), new Color(12, 16, 34, 210), new Color(255, 255, 255, 70), 2f),
        border: new Vector4(30f),
        name: "coin-pill");

    /// <summary>Adds the booster side to the play scene; <paramref name="main"/> and <paramref name="utils"/> must exist.</summary>
    public static FooterBooster[] Build(Camera camera, MainController main, PlayUtils utils)
    {
        var canvas = new GameObject("BoosterCanvas").AddComponent<Canvas>();
        canvas.WorldCamera = camera;

        // Under the score side's canvas, so that the level's result covers the row. As wide as the design area
        // and along the bottom of the screen, so on a wide window the row stays under the board.
        canvas.SortingOrder = 9;
        var root = UiObjects.Create("BoosterBar", canvas.RectTransform, new Vector2(Screen.DesignWidth, 2f * BOTTOM));
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.AnchoredPosition = Vector2.Zero;

        var buttons = new FooterBooster[FooterBooster.COUNT];
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i] = BuildButton(root, i);
        }

        BuildCoinCounter(root, utils);
        var coins = main.GameObject.AddComponent<SpawnAndMoveObjects>();
        coins.template = ItemTemplates.Coin();
        coins.quality = COINS;
        coins.gapTime = 0.07f;
        coins.tweenArgs = new TweenArgs { speed = 9f, easeType = EaseType.EaseInQuad };
        main.coinEffect = coins;
        return buttons;
    }

    private static FooterBooster BuildButton(RectTransform root, int id)
    {
        var button = UiObjects.Create("booster." + id.ToString(CultureInfo.InvariantCulture), root, new Vector2(BUTTON_SIZE));
        button.AnchorMin = button.AnchorMax = new Vector2(0f, 0f);
        button.AnchoredPosition = new Vector2(MARGIN + (BUTTON_SIZE / 2f) + (id * SPACING), BOTTOM);
        var face = button.GameObject.AddComponent<Image>();
        face.Sprite = ItemIcons.Icon(Icons[id]);
        button.GameObject.AddComponent<Button>();

        // The badge's top is the button's own, so the row rises no higher than its buttons over the board.
        var badge = UiObjects.Create("Badge", button, new Vector2(BADGE_SIZE));
        badge.AnchorMin = badge.AnchorMax = new Vector2(1f, 1f);
        badge.AnchoredPosition = new Vector2(-4f, -BADGE_SIZE / 2f);
        BoardCover.Mark(button, button.Name);
        BoardCover.Mark(badge, button.Name + " badge");
        var back = badge.GameObject.AddComponent<Image>();
        back.Sprite = Badge;
        back.RaycastTarget = false;
        var count = UiObjects.Create("Count", badge, Vector2.Zero);
        count.Stretch();
        var text = count.GameObject.AddComponent<Text>();
        text.FontSize = 24f;
        text.Color = Color.White;
        text.RaycastTarget = false;
        var number = count.GameObject.AddComponent<BoosterNumber>();
        number.boosterID = id;

        // The count is the button's text in the dump; the face greys itself rather than through the button's states.
        var booster = button.GameObject.AddComponent<FooterBooster>();
        booster.uiName = button.Name;
        booster.boosterID = id;
        booster.boosterNumber = number;
        booster.icon = face;
        booster.caption = text;
        return booster;
    }

    private static void BuildCoinCounter(RectTransform root, PlayUtils utils)
    {
        // Bottom right, beside the boosters: the top corners are where the tracks come in.
        var pill = UiObjects.Create("CoinCounter", root, new Vector2(150f, 56f));
        pill.AnchorMin = pill.AnchorMax = new Vector2(1f, 0f);
        pill.Pivot = new Vector2(1f, 0.5f);
        pill.AnchoredPosition = new Vector2(-MARGIN, BOTTOM);
        BoardCover.Mark(pill, "the coin counter");
        var back = pill.GameObject.AddComponent<Image>();
        back.Sprite = Pill;
        back.Type = Image.ImageType.Sliced;
        back.RaycastTarget = false;

        var coin = UiObjects.Create("Coin", pill, new Vector2(42f));
        coin.AnchorMin = coin.AnchorMax = new Vector2(0f, 0.5f);
        coin.AnchoredPosition = new Vector2(28f, 0f);
        var icon = coin.GameObject.AddComponent<Image>();
        icon.Sprite = ItemIcons.FlyingCoin;
        icon.RaycastTarget = false;
        utils.coinMoveTarget = coin.Transform;

        var balance = UiObjects.Create("Balance", pill, new Vector2(90f, 44f));
        balance.AnchorMin = balance.AnchorMax = new Vector2(1f, 0.5f);
        balance.Pivot = new Vector2(1f, 0.5f);
        balance.AnchoredPosition = new Vector2(-16f, 0f);
        var text = balance.GameObject.AddComponent<Text>();
        text.FontSize = 30f;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleRight;
        text.RaycastTarget = false;
        balance.GameObject.AddComponent<CurrencyBallance>();
    }
}
