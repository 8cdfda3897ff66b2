/*
 * Builds the whole grid once in Start, instantiating four mirrored copies for each pair of column
 * and row under one parent. The spacing is read through SpriteSize from a copy already made, so no
 * size has to be configured.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.Util.Scenery;

/// <summary>
/// Fills a grid symmetric about its parent's origin with copies of a tile: <see cref="numRight"/> columns and
/// <see cref="numTop"/> rows in each quarter, spaced by the tile sprite's size in pixels.
/// </summary>
internal sealed class GridTile : Behaviour
{
    public Template? tile;

    public int numTop;

    public int numRight;

    public Transform? parentTransform;

    protected override void Start()
    {
        if (tile is null)
        {
            return;
        }

        var parent = parentTransform ?? Transform;
        var size = Vector2.Zero;
        for (var i = 0; i < numRight; i++)
        {
            for (var j = 0; j < numTop; j++)
            {
                for (var quarter = 0; quarter < 4; quarter++)
                {
                    var copy = GameObject.Instantiate(tile, parent);
                    // Measured until it is non-zero; copies without a sprite leave it at zero,
                    // which puts them on the parent's origin.
                    if (size == Vector2.Zero)
                    {
                        size = SpriteSize(copy);
                    }

                    var sx = quarter % 2 == 0 ? 1f : -1f;
                    var sy = quarter < 2 ? 1f : -1f;
                    copy.Transform.LocalScale = Vector3.One;
                    // With a 100 by 60 sprite, i = 1, j = 0 and quarter 1 give (-150, 30); the
                    // half size puts tile edges, not centres, on the axes.
                    copy.Transform.LocalPosition = new Vector3(
                        sx * ((size.X / 2f) + (size.X * i)),
                        sy * ((size.Y / 2f) + (size.Y * j)),
                        0f);
                }
            }
        }
    }

    private static Vector2 SpriteSize(GameObject copy)
    {
        var sprite = copy.GetComponent<SpriteRenderer>()?.Sprite ?? copy.GetComponent<Image>()?.Sprite;
        return sprite is null ? Vector2.Zero : new Vector2(sprite.Width, sprite.Height);
    }
}
