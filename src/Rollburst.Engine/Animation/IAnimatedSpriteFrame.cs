namespace Rollburst.Engine.Animation;

/// <summary>A component showing one frame of a sprite sequence, which an <see cref="Animator"/> state may step.</summary>
public interface IAnimatedSpriteFrame
{
    /// <summary>Index of the frame shown.</summary>
    int SpriteFrame { get; set; }
}
