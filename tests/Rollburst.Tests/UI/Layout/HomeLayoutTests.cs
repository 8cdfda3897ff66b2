/*
 * Treats the groove of the home scene as a row of circles and checks that none of them reaches a
 * listed ui element, the title or the subtitle. The groove's points are in world space and the
 * elements in design pixels, so ToDesign projects each point through the main camera; the window
 * size must therefore be set and the scene opened first.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Tests.UI.Scenes;
using Rollburst.UI.Home;
using Rollburst.Util;

namespace Rollburst.Tests.UI.Layout;

public sealed class HomeLayoutTests : SceneTest
{
    public static TheoryData<int, int> Sizes() => WindowSizes.Data();

    /// <summary>The rolling chain is scenery: it must not pass behind a button or the words above them.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_groove_keeps_clear_of_every_button_the_title_and_the_subtitle(int width, int height)
    {
        Screen.SetSize(width, height);
        Open(SceneIndex.Home);
        var camera = Camera.Main!;
        var groove = GameObject.Find("Groove")!.GetComponent<LineRenderer>()!;
        // Distance in world units from the line's centre to the outer rim of its outline.
        var reach = (groove.Width / 2f) + groove.OutlineWidth;

        var named = UiList().ToDictionary(
            e => e.GetProperty("name").GetString()!,
            e => new Rect(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle()));
        // Guards against an empty ui list, with which no button would be compared.
        Assert.Contains("home.play", named.Keys);
        foreach (var words in new[] { "Title", "Subtitle" })
        {
            named[words] = WindowSizes.Design(GameObject.Find(words)!.GetComponent<RectTransform>()!);
        }

        var points = HomeScene.GroovePoints();
        var hits = new List<string>();
        for (var i = 1; i < points.Length; i++)
        {
            // Samples each segment at 0, 0.25, 0.5 and 0.75 of its length; the end of an inner
            // segment is sampled as the start of the next.
            for (var k = 0; k < 4; k++)
            {
                var p = Vector3.Lerp(points[i - 1], points[i], k / 4f);
                var centre = ToDesign(camera, p);
                // Projecting a second point, moved sideways by the reach, turns the world distance
                // into design pixels.
                var radius = Vector2.Distance(centre, ToDesign(camera, p + new Vector3(reach, 0f, 0f)));
                foreach (var (name, r) in named)
                {
                    // Clamping gives the rectangle's point nearest to the centre. For a rectangle
                    // spanning x 100-200 and a centre level with it at x 230, that is x 200: 30
                    // away, a hit for a radius of 40. A centre inside gives distance 0.
                    var nearest = Vector2.Clamp(centre, r.Min, r.Max);
                    if (Vector2.Distance(nearest, centre) < radius)
                    {
                        hits.Add($"{name} at ({centre.X:0}, {centre.Y:0})");
                    }
                }
            }
        }

        Assert.True(hits.Count == 0, $"the groove runs under {string.Join(", ", hits.Distinct())} at {width}x{height}");
    }

    private static Vector2 ToDesign(Camera camera, Vector3 world) => Screen.ScreenToDesign(camera.WorldToScreenPoint(world));
}
