namespace Rollburst.Engine.Animation;

/// <summary>A component whose opacity an <see cref="Animator"/> state may drive (images, sprites, texts).</summary>
public interface IAnimatedAlpha
{
    /// <summary>Opacity in [0, 1].</summary>
    float Alpha { get; set; }
}
