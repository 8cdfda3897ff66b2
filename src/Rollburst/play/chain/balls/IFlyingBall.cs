

namespace Rollburst.Play.Chain.Balls;

/// <summary>What the play-area boundary reads of a ball: whether it is in flight, and how its flight ends.</summary>
internal interface IFlyingBall
{
    /// <summary>True while the ball flies from the cannon.</summary>
    bool IsFlying { get; }

    /// <summary>Ends the play state's flight record for this ball.</summary>
    void EndFlight();
}
