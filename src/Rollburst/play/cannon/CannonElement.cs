using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Look;
using Rollburst.Progress.Settings;
using Rollburst.Util;

namespace Rollburst.Play.Cannon;

/// <summary>
/// The cannon as an element of the "ui" list ("cannon"): a tap on it swaps the balls. Its entry lists the
/// two waiting balls ("balls"), the aim ("angle", degrees clockwise from straight up; 0 for an upright cannon)
/// and, with the colour-blind setting on, the symbol each shows ("symbols", null for a ball without a colour).
/// </summary>
internal sealed class CannonElement : NamedElement
{
    public const string NAME = "cannon";

    public BallShooter? shooter;

    public override string UiName => NAME;

    public override bool IsReachable()
    {
        if (shooter is null || Camera.Main is null || GetComponent<CircleCollider2D>() is not { IsActive: true }
            || MainController.instance is not { status: MainController.Status.Playing }
            || IPlayDialogs.current?.IsAnyShowing == true)
        {
            return false;
        }

        return Input.UiHitTest?.Invoke(Screen.DesignToScreen(DesignRect().Center)) != true;
    }

    public override Rect DesignRect()
    {
        var c = GetComponent<CircleCollider2D>()!;
        var centre = c.WorldCentre;
        var min = Screen.ScreenToDesign(Camera.Main!.WorldToScreenPoint(new Vector3(centre.X - c.WorldRadius, centre.Y + c.WorldRadius, 0f)));
        var max = Screen.ScreenToDesign(Camera.Main.WorldToScreenPoint(new Vector3(centre.X + c.WorldRadius, centre.Y - c.WorldRadius, 0f)));
        return Rect.FromMinMax(min, max);
    }

    public override UiDumpEntry WithDumpFields(UiDumpEntry entry)
    {
        var slots = shooter!.slots;
        var balls = new List<string?>(slots.Length);
        foreach (var slot in slots)
        {
            balls.Add(slot.sphere?.type.ToString());
        }

        // Degrees from straight up, clockwise; an upright cannon never turns (its rectangle moves instead).
        var angle = shooter.type == BallShooter.Type.Rotate ? CannonKeys.AngleOf(shooter.currentDirection) : 0f;
        if (!GameSettings.ColourBlind)
        {
            return entry with { Balls = balls, Angle = Math.Round(angle, 1) };
        }

        var symbols = new List<string?>(slots.Length);
        foreach (var slot in slots)
        {
            symbols.Add(slot.sphere is { } s ? BallSymbols.NameOf(PlayLook.ShownColour(s.type, s.colorIndex)) : null);
        }

        return entry with { Balls = balls, Angle = Math.Round(angle, 1), Symbols = symbols };
    }
}
