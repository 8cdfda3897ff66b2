using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Rollburst.Progress.Saving;

namespace Rollburst.Tests.Progress;

/// <summary>
/// Writes a "prefs.json" the way the stored format is written down, without the game's store code: values a
/// game never writes itself (out of range, not numbers, of the wrong kind) as another program, an older build
/// or a hand edit could leave them.
/// </summary>
internal sealed class StoreWriter
{
    private readonly Dictionary<string, string> _entries = new(StringComparer.Ordinal);

    /// <summary>An encrypted entry holding <paramref name="plain"/>, as the game stores ints, bools and texts.</summary>
    public StoreWriter Encrypted(string key, string plain)
    {
        var settings = PrefsSettings.Default;
        var password = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(key + settings.Salt)));
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), settings.KeySalt, 1000, HashAlgorithmName.SHA1, 48);
        using var aes = Aes.Create();
        aes.Key = derived[..32];
        var cipher = aes.EncryptCbc(Encoding.Unicode.GetBytes(plain), derived[32..48], PaddingMode.PKCS7);
        return Raw(key, JsonSerializer.Serialize(Convert.ToBase64String(cipher)));
    }

    /// <summary>A plain text entry, as the game stores times.</summary>
    public StoreWriter Plain(string key, string text) => Raw(key, JsonSerializer.Serialize(text));

    /// <summary>An entry of any JSON value.</summary>
    public StoreWriter Raw(string key, string json)
    {
        _entries[key] = json;
        return this;
    }

    public void WriteTo(string folder)
    {
        Directory.CreateDirectory(folder);
        var body = string.Join(",\n", _entries.Select(e => $"  {JsonSerializer.Serialize(e.Key)}: {e.Value}"));
        File.WriteAllText(Path.Combine(folder, PrefsFile.FileName), "{\n" + body + "\n}\n");
    }
}
