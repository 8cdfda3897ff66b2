using System.Collections;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Routines;
using Rollburst.Util.Helpers;
using Texture = Rollburst.Engine.Rendering.Picture;

namespace Rollburst.Util.Pictures;

/// <summary>
/// Picture download with a local file cache, and the connectivity probe. Downloads run off the main thread;
/// the routines wait for them frame by frame, so every callback runs on the main thread. Nothing here throws
/// on a failed, slow or wrong download.
/// </summary>
public static class PictureLoader
{
    /// <summary>The cache's folder inside the data folder, so a picture can never replace the game's own files.</summary>
    public const string PICTURE_CACHE_FOLDER = "pictures";

    private const long MaxDownloadBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Routine: the cached picture when <paramref name="useCached"/> and it exists, else a download, falling back
    /// to the cache. Files are read, decoded and scaled on a worker; the callback gets a finished picture on the
    /// main thread, which only has to upload it.
    /// </summary>
    public static IEnumerator LoadPicture(string url, Action<Texture> callback, int width, int height, bool useCached)
    {
        var localPath = GetLocalPath(url);
        if (useCached)
        {
            var cached = LoadFromLocalAsync(localPath, width, height);
            while (!cached.IsCompleted)
            {
                yield return null;
            }

            if (cached.IsCompletedSuccessfully && cached.Result is { } picture)
            {
                callback(picture);
                yield break;
            }
        }

        var download = Download(url, width, height);
        while (!download.IsCompleted)
        {
            yield return null;
        }

        var (bytes, shown) = download.IsCompletedSuccessfully ? download.Result : default;
        if (shown is not null)
        {
            callback(shown);
            WriteCache(localPath, bytes!);
            yield break;
        }

        var fallback = LoadFromLocalAsync(localPath, width, height);
        while (!fallback.IsCompleted)
        {
            yield return null;
        }

        if (fallback.IsCompletedSuccessfully && fallback.Result is { } stored)
        {
            callback(stored);
        }
    }

    /// <summary>Routine: downloads the picture into the cache and reports whether that worked.</summary>
    public static IEnumerator CachePicture(string url, Action<bool>? result)
    {
        var download = Download(url);
        while (!download.IsCompleted)
        {
            yield return null;
        }

        var (bytes, picture) = download.IsCompletedSuccessfully ? download.Result : default;
        var ok = picture is not null && WriteCache(GetLocalPath(url), bytes!);
        result?.Invoke(ok);
    }

    public static bool IsCacheExists(string url) => File.Exists(GetLocalPath(url));

    /// <summary>
    /// Decodes the cached file into a <paramref name="width"/> × <paramref name="height"/> opaque picture on the
    /// calling thread; false when there is none. The routines and the ads use <see cref="LoadFromLocalAsync"/>.
    /// </summary>
    public static bool LoadFromLocal(Action<Texture> callback, string localPath, int width, int height)
    {
        if (ReadLocal(localPath, width, height) is not { } picture)
        {
            return false;
        }

        callback(picture);
        return true;
    }

    /// <summary>The cached file decoded and scaled on a worker; null when there is none or it is not a picture.</summary>
    public static Task<Texture?> LoadFromLocalAsync(string localPath, int width, int height) =>
        File.Exists(localPath) ? Task.Run(() => ReadLocal(localPath, width, height)) : Task.FromResult<Texture?>(null);

    private static Texture? ReadLocal(string localPath, int width, int height)
    {
        if (!File.Exists(localPath))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(localPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"picture cache: cannot read {Path.GetFileName(localPath)}: {e.Message}");
            return null;
        }

        if (Prepare(bytes, width, height) is not { } picture)
        {
            Log.Warn($"picture cache: {Path.GetFileName(localPath)} is not a picture");
            return null;
        }

        return picture;
    }

    // Decoded, scaled to the size it is shown at and with its mipmaps made, so the window only uploads it.
    private static Texture? Prepare(byte[] bytes, int width, int height)
    {
        if (PictureDecoder.Decode(bytes) is not { } decoded)
        {
            return null;
        }

        var shown = PictureDecoder.ResizeOpaque(decoded, Math.Max(1, width), Math.Max(1, height));
        shown.PrepareMips();
        return shown;
    }

    /// <summary>A sprite of the rectangle (0, 0, width, height) from the bottom left of the picture, pivot at its centre.</summary>
    public static Sprite CreateSprite(Texture texture, int width, int height)
    {
        width = Math.Clamp(width, 1, texture.Width);
        height = Math.Clamp(height, 1, texture.Height);
        var region = texture;
        if (width != texture.Width || height != texture.Height)
        {
            region = new Texture(width, height);
            var top = texture.Height - height;
            for (var y = 0; y < height; y++)
            {
                Array.Copy(texture.Pixels, ((top + y) * texture.Width), region.Pixels, y * width, width);
            }
        }

        return Sprite.Create(region, Screen.PixelsPerUnit, new System.Numerics.Vector2(0.5f));
    }

    /// <summary>The Graph API path of a user's picture, for example "/42/picture?g&amp;width=100&amp;height=100&amp;redirect=false".</summary>
    public static string GetFacePictureURL(string facebookID, int? width = null, int? height = null, string? type = null)
    {
        var query = "";
        if (width is { } w)
        {
            query += "&width=" + w.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (height is { } h)
        {
            query += "&height=" + h.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (!string.IsNullOrEmpty(type))
        {
            query += "&type=" + Uri.EscapeDataString(type);
        }

        return "/" + Uri.EscapeDataString(facebookID) + "/picture?g" + query + "&redirect=false";
    }

    /// <summary>The cache file of a picture address: named by the last segment of its path, made safe for the file system.</summary>
    public static string GetLocalPath(string url) =>
        Path.Combine(Application.PersistentDataPath, PICTURE_CACHE_FOLDER, PictureCacheName.Of(url));

    /// <summary>Routine on <paramref name="component"/>: 1 when the probe failed, 2 when its answer was empty, else 0.</summary>
    public static Routine CheckConnection(Behaviour component, Action<int> callback) => component.StartRoutine(Probe(callback));

    /// <summary>Routine on <paramref name="component"/>: calls back only when the probe fails twice, 2 s apart.</summary>
    public static Routine CheckDisconnection(Behaviour component, Action callback) => component.StartRoutine(ProbeTwice(callback));

    private static IEnumerator Probe(Action<int> callback)
    {
        var fetch = Fetch(DownloadSettings.ConnectivityProbeUrl);
        while (!fetch.IsCompleted)
        {
            yield return null;
        }

        callback(fetch.Result is not { } body ? 1 : body.Length == 0 ? 2 : 0);
    }

    private static IEnumerator ProbeTwice(Action callback)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (attempt > 0)
            {
                yield return Wait.Seconds(2f);
            }

            var fetch = Fetch(DownloadSettings.ConnectivityProbeUrl);
            while (!fetch.IsCompleted)
            {
                yield return null;
            }

            if (fetch.Result is not null)
            {
                yield break;
            }
        }

        callback();
    }

    /// <summary>
    /// The bytes and the picture decoded and scaled to <paramref name="width"/> × <paramref name="height"/> (its
    /// own size when 0), on a worker; both null when the download failed, and the picture null when it is none.
    /// </summary>
    private static async Task<(byte[]? Bytes, Texture? Picture)> Download(string url, int width = 0, int height = 0)
    {
        var bytes = await Fetch(url).ConfigureAwait(false);
        if (bytes is null)
        {
            return (null, null);
        }

        var picture = await Task.Run(() => width > 0 && height > 0 ? Prepare(bytes, width, height) : PictureDecoder.Decode(bytes)).ConfigureAwait(false);
        if (picture is null)
        {
            Log.Warn($"picture download from {HostOf(url)}: the answer is not a picture");
        }

        return (bytes, picture);
    }

    /// <summary>The body of a successful GET of an http(s) address within the timeout; null on any failure.</summary>
    private static Task<byte[]?> Fetch(string url) => WebRequests.GetBytesAsync(url, DownloadSettings.DownloadTimeout, MaxDownloadBytes);

    private static bool WriteCache(string path, byte[] bytes)
    {
        var temp = path + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"picture cache: cannot write {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }

    private static string HostOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.Host : "an invalid address";
}
