using Rollburst.Engine.Content;
using Rollburst.Engine.Rendering;

namespace Rollburst.Util.Pictures;

/// <summary>Sprites of the game's textures by name.</summary>
public static class SpriteLookup
{
    /// <summary>Among the sprites of the texture <paramref name="textureName"/>, the first named <paramref name="spriteName"/>, or null.</summary>
    public static Sprite? GetSprite(string textureName, string spriteName)
    {
        var sprites = Resources.LoadAllSprites(textureName);
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i].Name == spriteName)
            {
                return sprites[i];
            }
        }

        return null;
    }
}
