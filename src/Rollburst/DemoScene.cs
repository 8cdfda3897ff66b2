/*
 * Builds a small self-running scene: a camera, a curved track, a chain of balls moving along it,
 * and an interface whose button throws sparks. Build makes the camera first and then the Demo
 * object, whose Start lays out the track, creates the balls, sparks and interface, and places the
 * balls once. After that Update only advances _travel, and Place derives every ball's position
 * from that one number, so no ball stores its own progress. The track lives in two parallel
 * arrays, points and running lengths, which must be filled before Place is called.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Engine.UI;
using Rollburst.UI.Fitting;

namespace Rollburst;

/// <summary>
/// A stand-in first scene until the real scenes exist: a chain of shaded balls rolling along a curved groove,
/// a title and a button that sets off a burst of sparks.
/// </summary>
internal sealed class DemoScene : Behaviour
{
    private const int BallCount = 14;
    /// <summary>
    /// Gap between neighbouring ball centres, measured along the track. It is twice the 0.26 that
    /// Place uses as the rolling radius, so change the two together or the balls overlap, part or
    /// seem to slip.
    /// </summary>
    private const float Spacing = 0.52f;
    private const float Speed = 1.2f;

    private static readonly Color[] Palette =
    [
        new(230, 60, 60), new(60, 140, 235), new(250, 200, 40), new(70, 190, 90), new(170, 90, 220),
    ];

    private readonly List<GameObject> _balls = [];
    private Vector3[] _track = [];
    /// <summary>
    /// Length of the track from its start up to the point of the same index in _track. The values
    /// never decrease, which the binary search in PointAt relies on.
    /// </summary>
    private float[] _lengths = [];
    private ParticleRenderer? _sparks;
    private Text? _counter;
    /// <summary>
    /// Distance the chain has moved since the start. It only grows; Place takes it modulo the track
    /// length.
    /// </summary>
    private float _travel;
    private int _clicks;

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().Background = new Color(28, 36, 60);

        // One camera for the scene and the interface, fitted to the window so the whole design width shows.
        camera.AddComponent<UICamera>();
        // Comes after the camera because BuildUi hands UICamera.instance to the canvas.
        new GameObject("Demo").AddComponent<DemoScene>();
    }

    /// <summary>
    /// The ball furthest ahead in the chain before any wrap, or null until Start has filled the
    /// list.
    /// </summary>
    public GameObject? Ball => _balls.Count > 0 ? _balls[0] : null;

    public int Clicks => _clicks;

    protected override void Start()
    {
        // Must run before Place, which reads the last entry of _lengths and would throw on the
        // empty array.
        BuildTrack();
        for (var i = 0; i < BallCount; i++)
        {
            var ball = new GameObject($"Ball {i}");
            var shadow = ball.AddComponent<ShadowRenderer>();
            shadow.SortingOrder = 0;
            var look = ball.AddComponent<BallRenderer>();
            // Colours come in pairs: balls 0 and 1 take entry 0, balls 2 and 3 entry 1, and balls
            // 10 and 11 start again at entry 0.
            look.Color = Palette[(i / 2) % Palette.Length];
            look.Pattern = i % 3 == 0 ? BallPattern.Dots : BallPattern.Band;
            look.SortingOrder = 1;
            _balls.Add(ball);
        }

        var effects = new GameObject("Sparks");
        _sparks = effects.AddComponent<ParticleRenderer>();
        _sparks.StartColor = new Color(255, 230, 120);
        _sparks.EndColor = new Color(255, 90, 40);
        _sparks.SortingOrder = 5;
        BuildUi();
        Place();
    }

    protected override void Update()
    {
        _travel += Speed * Time.DeltaTime;
        Place();
    }

    /// <summary>
    /// Samples a sine curve at 80 points from y 4.2 down to -4.2, with x swinging up to 2.3 either
    /// way through 1.1 periods. The division by points - 1 makes the last sample land exactly on t
    /// = 1, where the hole is put.
    /// </summary>
    private void BuildTrack()
    {
        const int points = 80;
        _track = new Vector3[points];
        _lengths = new float[points];
        for (var i = 0; i < points; i++)
        {
            var t = i / (float)(points - 1);
            var y = 4.2f - (t * 8.4f);
            var x = MathF.Sin(t * MathF.PI * 2.2f) * 2.3f;
            _track[i] = new Vector3(x, y, 0f);
            _lengths[i] = i == 0 ? 0f : _lengths[i - 1] + Vector3.Distance(_track[i - 1], _track[i]);
        }

        var groove = new GameObject("Track").AddComponent<LineRenderer>();
        groove.SetPoints(_track);
        groove.Width = 0.56f;
        groove.OutlineWidth = 0.06f;
        groove.Color = new Color(58, 70, 104);
        groove.OutlineColor = new Color(12, 16, 30);
        groove.SortingLayer = -1;

        var hole = new GameObject("Hole");
        hole.Transform.Position = _track[^1];
        var ring = hole.AddComponent<SpriteRenderer>();
        ring.Sprite = Sprite.Create(PictureGenerator.RadialGradient(96, new Color(0, 0, 0), new Color(60, 50, 90)), 120f);
        // Same layer as the groove but a higher order, so the hole covers the end of the groove.
        ring.SortingLayer = -1;
        ring.SortingOrder = 1;
    }

    private void BuildUi()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.WorldCamera = UICamera.instance?.cam;
        var root = canvas.RectTransform;

        var title = UiObjects.Create("Title", root, new Vector2(640f, 110f));
        // Both anchors sit at the parent's top centre and y points up, so the negative offset
        // below moves the title down from the top edge.
        title.AnchorMin = title.AnchorMax = new Vector2(0.5f, 1f);
        title.AnchoredPosition = new Vector2(0f, -90f);
        var titleText = title.GameObject.AddComponent<Text>();
        titleText.Content = "Rollburst";
        titleText.FontSize = 84f;
        titleText.Color = new Color(255, 214, 90);
        titleText.ShadowColor = new Color(120, 40, 10, 200);
        titleText.ShadowOffset = new Vector2(3f, 4f);

        var counter = UiObjects.Create("Counter", root, new Vector2(640f, 50f));
        counter.AnchorMin = counter.AnchorMax = new Vector2(0.5f, 1f);
        counter.AnchoredPosition = new Vector2(0f, -170f);
        _counter = counter.GameObject.AddComponent<Text>();
        _counter.FontSize = 34f;
        _counter.Color = new Color(220, 230, 255);
        // Fills in "Bursts: 0" at once; otherwise the counter stays empty until the first click.
        ShowClicks();

        var button = UiObjects.Create("Burst Button", root, new Vector2(320f, 110f));
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 0f);
        button.AnchoredPosition = new Vector2(0f, 120f);
        var face = button.GameObject.AddComponent<Image>();
        // The border keeps 34 pixels on each side of the 96-pixel picture unstretched, leaving 28
        // in the middle to stretch over the wide button.
        face.Sprite = Sprite.Create(
            PictureGenerator.RoundedRect(96, 96, 30f, new Color(120, 220, 110), new Color(40, 150, 60), new Color(20, 80, 30), 4f),
            border: new Vector4(34f));
        face.Type = Image.ImageType.Sliced;
        button.GameObject.AddComponent<Button>().Clicked += OnBurst;

        var label = UiObjects.Create("Label", button, Vector2.Zero);
        label.Stretch();
        var labelText = label.GameObject.AddComponent<Text>();
        labelText.Content = "Burst!";
        labelText.FontSize = 46f;
        // The label is stretched over the whole button, so it is kept out of pointer hits and the
        // face beneath receives them.
        labelText.RaycastTarget = false;
        labelText.ShadowColor = new Color(20, 80, 30, 180);
    }

    private void OnBurst()
    {
        _clicks++;
        ShowClicks();
        if (Ball is { } ball)
        {
            _sparks?.Burst(ball.Transform.Position, 40);
        }
    }

    private void ShowClicks()
    {
        if (_counter is not null)
        {
            _counter.Content = $"Bursts: {_clicks}";
        }
    }

    private void Place()
    {
        var total = _lengths[^1];
        for (var i = 0; i < _balls.Count; i++)
        {
            // Lower indices are further ahead: with no travel, ball 0 stands at 14 * 0.52 = 7.28
            // and ball 13 at 0.52. The remainder sends a ball that passes the end back to the
            // start.
            var distance = (_travel + ((_balls.Count - i) * Spacing)) % total;
            var t = _balls[i].Transform;
            var before = t.Position;
            t.Position = PointAt(distance);
            var moved = t.Position - before;
            var length = moved.Length();
            // Normalizing a move of zero would give NaN, so a ball at rest keeps its rotation. The
            // upper limit leaves out the jump from the track's end to its start, which is no
            // rolling motion.
            if (length > 1e-5f && length < 1f)
            {
                // Rolling on the board seen from the front: the spin axis lies in the board, across the motion.
                var axis = Vector3.Normalize(new Vector3(moved.Y, -moved.X, 0f));
                // Arc length over radius gives the angle: a move of 0.02 turns the ball by about
                // 0.077 radians. The new turn is multiplied on the left so that it happens about
                // the board's axes, after the rotation gathered so far.
                t.Rotation = Quaternion.CreateFromAxisAngle(axis, length / 0.26f) * t.Rotation;
            }
        }
    }

    private Vector3 PointAt(float distance)
    {
        var i = Array.BinarySearch(_lengths, distance);
        if (i >= 0)
        {
            return _track[i];
        }

        // On a miss the search returns the complement of the first larger entry's index. For
        // lengths 0, 1, 3 and distance 2 that is index 2, and f below becomes (2 - 1) / 2 = 0.5.
        // The clamp keeps both i - 1 and i inside the arrays.
        i = Math.Clamp(~i, 1, _lengths.Length - 1);
        var span = _lengths[i] - _lengths[i - 1];
        var f = span > 0f ? (distance - _lengths[i - 1]) / span : 0f;
        return Vector3.Lerp(_track[i - 1], _track[i], f);
    }
}
