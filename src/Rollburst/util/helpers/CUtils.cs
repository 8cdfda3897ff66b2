using System.Collections;
using System.Numerics;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Rendering;
using Rollburst.Util.Pictures;
using Texture = Rollburst.Engine.Rendering.Picture;

namespace Rollburst.Util.Helpers;

/// <summary>
/// The general helpers under the names the rest of the game calls them by; each forwards to the helper class
/// of its concern (<see cref="Geometry"/>, <see cref="Clock"/>, <see cref="SceneChanges"/>, <see cref="PictureLoader"/>).
/// The helpers that keep the player's settings live in progress, those of ads and store links in services.
/// </summary>
public static class CUtils
{
    public static Vector3 GetMiddlePoint(Vector3 begin, Vector3 end, float delta) => Geometry.GetMiddlePoint(begin, end, delta);

    public static bool EqualVector3(Vector3 v1, Vector3 v2) => Geometry.EqualVector3(v1, v2);

    public static bool IsOutOfScreen(Vector3 pos, float padding) => Geometry.IsOutOfScreen(pos, padding);

    public static double GetCurrentTime() => Clock.GetCurrentTime();

    public static void LoadScene(int sceneIndex, bool useScreenFader) => SceneChanges.LoadScene(sceneIndex, useScreenFader);

    public static void ReloadScene(bool useScreenFader) => SceneChanges.ReloadScene(useScreenFader);

    public static void DoLoadScene(int sceneIndex) => SceneChanges.DoLoadScene(sceneIndex);

    public static IEnumerator LoadPicture(string url, Action<Texture> callback, int width, int height, bool useCached) =>
        PictureLoader.LoadPicture(url, callback, width, height, useCached);

    public static IEnumerator CachePicture(string url, Action<bool>? result) => PictureLoader.CachePicture(url, result);

    public static bool IsCacheExists(string url) => PictureLoader.IsCacheExists(url);

    public static Sprite CreateSprite(Texture texture, int width, int height) => PictureLoader.CreateSprite(texture, width, height);

    public static string GetFacePictureURL(string facebookID, int? width = null, int? height = null, string? type = null) =>
        PictureLoader.GetFacePictureURL(facebookID, width, height, type);

    /// <summary>Whether the app with store id <paramref name="packageName"/> has a desktop entry in the XDG application folders.</summary>
    public static bool IsAppInstalled(string packageName) => InstalledApps.IsInstalled(packageName);
}
