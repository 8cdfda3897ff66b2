using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Look;

namespace Rollburst.Play.Items.Art;

/// <summary>The play scene's item content: the seven pick-ups, one bomb of the rain and one flying coin.</summary>
internal static class ItemTemplates
{
    /// <summary>Sorting layer of the pick-ups: over the chains, under the cannon's balls.</summary>
    public const int LayerItem = PlayLook.LayerBall + 5;

    /// <summary>Sorting layer of the falling bombs and their sparks.</summary>
    public const int LayerRain = PlayLook.LayerCannonBall + 10;

    /// <summary>Sorting layer of the flying coins, over the interface they fly to.</summary>
    public const int LayerCoin = 230;

    /// <summary>Reach of an item, from its centre, for a fired ball's centre to set it off: the two touch.</summary>
    public const float ITEM_RADIUS = 0.34f;

    /// <summary>World units across one item's picture.</summary>
    public const float ITEM_SIZE = 0.76f;

    /// <summary>The item templates, in the order of their drop weights.</summary>
    public static Template[] Items() =>
    [
        Item<ItemBomb>(ItemIcons.Kind.Bomb),
        Item<ItemColor>(ItemIcons.Kind.Color),
        Item<ItemMultiColor>(ItemIcons.Kind.MultiColor),
        Item<ItemPause>(ItemIcons.Kind.Pause),
        Item<ItemBackward>(ItemIcons.Kind.Backward),
        Item<ItemRainBomb>(ItemIcons.Kind.RainBomb),
        Item<ItemCoin>(ItemIcons.Kind.Coin),
    ];

    public static Template RainBomb() => new("RainBomb", static () =>
    {
        var obj = new GameObject("RainBomb");
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = ItemIcons.FallingBomb;
        look.Size = new Vector2(0.7f);
        look.SortingLayer = LayerRain;
        look.SortingOrder = 1;
        var bomb = obj.AddComponent<FallingBomb>();

        var sparks = obj.CreateChild("Trail");
        var trail = sparks.AddComponent<ParticleRenderer>();
        trail.Capacity = 256;
        trail.StartColor = new Color(255, 246, 190);
        trail.EndColor = new Color(240, 90, 30);
        trail.Speed = new Vector2(0.1f, 0.6f);
        trail.Lifetime = new Vector2(0.3f, 0.55f);
        trail.StartSize = new Vector2(0.22f, 0.36f);
        trail.EndSize = 0.35f;
        trail.Gravity = -0.5f;
        trail.SortingLayer = LayerRain;
        bomb.trail = trail;
        return obj;
    });

    public static Template Coin() => new("Coin", static () =>
    {
        var obj = new GameObject("Coin");
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = ItemIcons.FlyingCoin;
        look.Size = new Vector2(0.4f);
        look.SortingLayer = LayerCoin;
        obj.AddComponent<Coin>();
        return obj;
    });

    private static Template Item<T>(ItemIcons.Kind kind)
        where T : Item, new()
    {
        var name = typeof(T).Name;
        return new Template(name, () =>
        {
            var obj = new GameObject(name) { Tag = "Item" };
            obj.AddComponent<CircleCollider2D>().Radius = ITEM_RADIUS;
            var glow = obj.AddComponent<SpriteRenderer>();
            glow.Sprite = BuiltInSprites.SoftDot;
            glow.Size = new Vector2(ITEM_SIZE * 1.6f);
            glow.Color = ItemIcons.Tints[(int)kind] with { A = 180 };
            glow.SortingLayer = LayerItem;

            var icon = obj.CreateChild("Icon");
            var face = icon.AddComponent<SpriteRenderer>();
            face.Sprite = ItemIcons.Icon(kind);
            face.Size = new Vector2(ITEM_SIZE);
            face.SortingLayer = LayerItem;
            face.SortingOrder = 1;
            obj.AddComponent<T>().icon = icon.Transform;
            return obj;
        });
    }
}
