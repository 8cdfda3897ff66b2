namespace Rollburst.Engine.Animation;

/// <summary>What a <see cref="PropertyTrack"/> drives on the animated object.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's local position (the key's whole vector).</summary>
    LocalPosition,

    /// <summary>The transform's local scale (the key's whole vector).</summary>
    LocalScale,

    /// <summary>The opacity of every <see cref="IAnimatedAlpha"/> component of the object (the key's x).</summary>
    Alpha,

    /// <summary>The frame of every <see cref="IAnimatedSpriteFrame"/> component of the object (the key's x, rounded down).</summary>
    SpriteFrame,
}
