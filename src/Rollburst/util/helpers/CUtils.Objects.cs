using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Content;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.UI.Fitting;
using Rollburst.UI.Scenes;

namespace Rollburst.Util.Helpers;

/// <summary>Geometry and scene-object helpers.</summary>
public static partial class CUtils
{
    private static readonly List<Collider2D> Overlaps = [];

    /// <summary>The midpoint of the segment moved by <paramref name="delta"/> along its left normal.</summary>
    public static Vector3 GetMiddlePoint(Vector3 begin, Vector3 end, float delta)
    {
        var d = end - begin;
        var normal = new Vector3(-d.Y, d.X, 0);
        var length = normal.Length();
        var mid = (begin + end) / 2f;
        return length < 1e-5f ? mid : mid + (normal / length * delta);
    }

    /// <summary>
    /// Whether the point lies beyond the interface camera's fitted half extents widened by <paramref name="padding"/>;
    /// without an interface camera the design area's half extents count.
    /// </summary>
    public static bool IsOutOfScreen(Vector3 pos, float padding)
    {
        var camera = UICamera.instance;
        var w = camera is not null ? camera.width : Screen.DesignWidth / Screen.PixelsPerUnit / 2f;
        var h = camera is not null ? camera.height : Screen.DesignHeight / Screen.PixelsPerUnit / 2f;
        return pos.X > w + padding || pos.X < -(w + padding) || pos.Y < -(h + padding) || pos.Y > h + padding;
    }

    public static bool EqualVector3(Vector3 v1, Vector3 v2) => (v1 - v2).LengthSquared() <= 1e-7f;

    public static List<Transform> GetChildren(Transform parent)
    {
        var children = new List<Transform>(parent.ChildCount);
        for (var i = 0; i < parent.ChildCount; i++)
        {
            children.Add(parent.GetChild(i));
        }

        return children;
    }

    public static List<Transform> GetActiveChildren(Transform parent)
    {
        var children = new List<Transform>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.ActiveSelf)
            {
                children.Add(parent.GetChild(i));
            }
        }

        return children;
    }

    /// <summary>One entry per 2D collider overlapping the circle: its object's <typeparamref name="T"/>, or null.</summary>
    public static List<T?> GetObjectInRange<T>(Vector3 position, float radius, int layerMask)
        where T : class
    {
        Physics2D.OverlapCircleAll(new Vector2(position.X, position.Y), radius, layerMask, Overlaps);
        var result = new List<T?>(Overlaps.Count);
        foreach (var collider in Overlaps)
        {
            result.Add(collider.GameObject.GetComponent<T>());
        }

        Overlaps.Clear();
        return result;
    }

    /// <summary>
    /// Whether the object's position lies within the camera's viewport widened by <paramref name="delta"/> on
    /// each side. The cameras are orthographic and see every depth, so only x and y count.
    /// </summary>
    public static bool IsObjectSeenByCamera(Camera camera, GameObject obj, float delta)
    {
        var view = camera.View;
        var screen = view.WorldToScreen(obj.Transform.Position);
        var x = screen.X / view.ScreenWidth;
        var y = 1f - (screen.Y / view.ScreenHeight);
        return x > -delta && x < 1 + delta && y > -delta && y < 1 + delta;
    }

    /// <summary>Which side of the line a→b the point m is on: 1 (left or on it) or −1 (right).</summary>
    public static float GetSign(Vector3 a, Vector3 b, Vector3 m) =>
        ((b.X - a.X) * (m.Y - a.Y)) - ((b.Y - a.Y) * (m.X - a.X)) >= 0 ? 1 : -1;

    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angles) =>
        pivot + Vector3.Transform(point - pivot, EulerAngles.ToQuaternion(angles));

    public static Vector3 CopyVector3(Vector3 ori) => ori;

    /// <summary>Moves every sprite renderer under <paramref name="root"/> (itself included) to a sorting layer and shifts its order.</summary>
    public static void ChangeSortingLayerRecursively(Transform root, int sortingLayer, int offsetOrder) =>
        ForEachInTree<SpriteRenderer>(root, r =>
        {
            r.SortingLayer = sortingLayer;
            r.SortingOrder += offsetOrder;
        });

    public static void ChangeRendererColorRecursively(Transform root, Color color) =>
        ForEachInTree<SpriteRenderer>(root, r => r.Color = color);

    public static void ChangeImageColorRecursively(Transform root, Color color) =>
        ForEachInTree<Image>(root, i => i.Color = color);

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

    /// <summary>The scene controller on the object tagged "GameController", or null when the scene has none.</summary>
    internal static BaseController? GetGameController() =>
        GameObject.FindWithTag(BaseController.GAME_CONTROLLER_TAG)?.GetComponent<BaseController>();

    public static AnimationClip? GetAnimationClip(Animator animator, string name) => animator.Controller?.FindClip(name);

    private static void ForEachInTree<T>(Transform root, Action<T> action)
        where T : Component
    {
        var found = new List<T>();
        root.GameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var c in found)
        {
            action(c);
        }
    }
}
