using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Timing;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;

namespace Rollburst.Play;

/// <summary>
/// The play scene controller's guard on the activity register: the cannon waits for every activity to end, so
/// one whose end never comes would hold it for good. An activity past its time limit is ended here, with one
/// warning, and the balls it concerned are set going as the chain rules would have.
/// </summary>
internal sealed partial class MainController
{
    /// <summary>Seconds an activity that rolls a section along its track may run beyond the time that takes.</summary>
    public const float STATE_MARGIN = 5f;

    /// <summary>
    /// Lets a reversal and a pusher replacement run as long as a section takes to roll the whole of the
    /// longest track at the speed they move it with.
    /// </summary>
    public void SetStateLimits(float longestTrack)
    {
        var reversal = SphereController.REVERSE_DELAY + (longestTrack / Sphere.REVERSE_SPEED) + STATE_MARGIN;
        var replacement = (longestTrack / Sphere.REPLACE_SPEED) + STATE_MARGIN;
        GameState.SetLimit(GameState.State.Reversing, MathF.Max(GameState.GetLimit(GameState.State.Reversing), reversal));
        GameState.SetLimit(GameState.State.ReplacingPusher, MathF.Max(GameState.GetLimit(GameState.State.ReplacingPusher), replacement));
    }

    protected override void Update()
    {
        while (GameState.ExpireOverdue(Time.GameTime, out var state, out var age))
        {
            Log.Warn($"play state {state} ran {age:0.0} s without ending; ended it");
            foreach (var c in sphereControllers)
            {
                switch (state)
                {
                    case GameState.State.Reversing:
                        c.StopRollingBack();
                        break;
                    case GameState.State.ReplacingPusher:
                        c.EndReplacingBoosts();
                        break;
                    case GameState.State.Backwarding:
                        c.EndBackwarding();
                        break;
                }
            }
        }
    }
}
