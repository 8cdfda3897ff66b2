

namespace Rollburst.Play.Chain.Balls;

/// <summary>The ball that runs once along a track at the start of a level to show where it goes.</summary>
internal sealed class Trace : Sphere
{
    // The trace ball is in no controller's list, so its chain step is its own every-frame step.
    protected override void Update() => MyUpdate();
}
