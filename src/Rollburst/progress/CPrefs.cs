using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Platform;

namespace Rollburst.Progress;

/// <summary>
/// The only gateway to the stored preferences. Each value can be encrypted (AES, stored as Base64 text),
/// scrambled with a per-key XOR operand, and its key replaced by a digest; the game runs with encryption on
/// and the other two off. Every getter takes a default, and a getter never writes.
/// </summary>
public static class CPrefs
{
    private const int DerivationIterations = 1000;

    private static readonly HashSet<string> ReportedKeys = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Cipher> Ciphers = new(StringComparer.Ordinal);

    // Decrypted values by storage key, each beside the stored text it came from: a value counts only while the
    // store still holds that very string, so a set, a delete or a reload turns it stale with no bookkeeping.
    private static readonly Dictionary<string, Plain> Plains = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? keyHashs;
    private static Dictionary<string, int>? xorOperands;
    private static int salt;
    private static readonly byte[] _keySalt;
    private static readonly bool _useHashKey = false;
    private static bool _useRijndael;
    private static bool _useXor;
    private static PrefsFile? _store;

    static CPrefs()
    {
        var settings = PrefsSettings.FromEnvironment();
        salt = settings.Salt;
        _keySalt = settings.KeySalt;
        _useRijndael = true;
    }

    /// <summary>The platform store, opened from the persistent data folder on first use.</summary>
    internal static PrefsFile Store => _store ??= PrefsFile.Open(Application.PersistentDataPath);

    public static void SetInt(string key, int val)
    {
        var storageKey = hashedKey(key);
        if (_useXor)
        {
            var x = computeXorOperand(key, storageKey);
            val = unchecked((val + computePlusOperand(x)) ^ x);
        }

        if (_useRijndael)
        {
            Span<char> digits = stackalloc char[11];
            val.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture);
            if (!Holds(storageKey, digits[..n]))
            {
                StoreEncrypted(storageKey, new string(digits[..n]));
            }
        }
        else
        {
            Store.SetInt(storageKey, val);
        }
    }

    public static int GetInt(string key, int defaultValue)
    {
        var storageKey = hashedKey(key);
        if (!Store.HasKey(storageKey))
        {
            return defaultValue;
        }

        int value;
        if (_useRijndael)
        {
            if (PlainText(storageKey) is not { } plain
                || !int.TryParse(plain, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            {
                return Unreadable(key, defaultValue);
            }
        }
        else if (!Store.TryGetInt(storageKey, out value))
        {
            return Unreadable(key, defaultValue);
        }

        if (_useXor)
        {
            var x = computeXorOperand(key, storageKey);
            value = unchecked((value ^ x) - computePlusOperand(x));
        }

        return value;
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>True only for a stored 1; an unreadable entry gives <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        HasKey(key) ? GetInt(key, defaultValue ? 1 : 0) == 1 : defaultValue;

    public static void SetString(string key, string val)
    {
        ArgumentNullException.ThrowIfNull(val);
        var storageKey = hashedKey(key);
        if (_useXor)
        {
            val = Scramble(val, computeXorOperand(key, storageKey), unscramble: false);
        }

        if (_useRijndael)
        {
            if (!Holds(storageKey, val))
            {
                StoreEncrypted(storageKey, val);
            }

            return;
        }

        Store.SetString(storageKey, val);
    }

    public static string GetString(string key, string defaultValue)
    {
        var storageKey = hashedKey(key);
        if (!Store.HasKey(storageKey))
        {
            return defaultValue;
        }

        string? text;
        if (_useRijndael)
        {
            text = PlainText(storageKey);
        }
        else
        {
            text = Store.TryGetString(storageKey, out var t) ? t : null;
        }

        if (text is null)
        {
            return Unreadable(key, defaultValue);
        }

        return _useXor ? Scramble(text, computeXorOperand(key, storageKey), unscramble: true) : text;
    }

    public static string GetString(string key) => GetString(key, "");

    public static void SetLong(string key, long val) => SetString(key, val.ToString(CultureInfo.InvariantCulture));

    public static long GetLong(string key, long defaultValue)
    {
        var text = GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : Unreadable(key, defaultValue);
    }

    public static long GetLong(string key) => GetLong(key, 0);

    public static void SetFloat(string key, float val) => SetString(key, val.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue)
    {
        var text = GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : Unreadable(key, defaultValue);
    }

    public static float GetFloat(string key) => GetFloat(key, 0);

    /// <summary>Stores plain round-trip text under the unchanged key: never hashed, scrambled or encrypted.</summary>
    public static void SetDouble(string key, double value) => Store.SetString(key, DoubleToString(value));

    /// <summary>The stored double; 0 for an entry holding empty text.</summary>
    public static double GetDouble(string key, double defaultValue)
    {
        if (!Store.HasKey(key))
        {
            return defaultValue;
        }

        if (!Store.TryGetString(key, out var text))
        {
            return Unreadable(key, defaultValue);
        }

        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : Unreadable(key, defaultValue);
    }

    public static double GetDouble(string key) => GetDouble(key, 0);

    public static string DoubleToString(double target) => target.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>0 for null, empty or unparseable text, else the parsed value.</summary>
    public static double StringToDouble(string? target) =>
        !string.IsNullOrEmpty(target) && double.TryParse(target, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static bool HasKey(string key) => Store.HasKey(hashedKey(key));

    public static void DeleteKey(string key) => Store.DeleteKey(hashedKey(key));

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store to disk now (nothing happens when nothing changed since the last save).</summary>
    public static void Save() => Store.Save();

    public static void useRijndael(bool use) => _useRijndael = use;

    public static void useXor(bool use) => _useXor = use;

    /// <summary>Changes the salt; values stored under the old salt can no longer be read.</summary>
    public static void setSalt(int s)
    {
        salt = s;

        // A cipher is tied to its password, which the salt is part of.
        foreach (var cipher in Ciphers.Values)
        {
            cipher.Dispose();
        }

        Ciphers.Clear();
        Plains.Clear();
    }

    public static string hashedKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_useHashKey)
        {
            return key;
        }

        keyHashs ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!keyHashs.TryGetValue(key, out var hashed))
        {
            hashed = hashSum(key);
            keyHashs[key] = hashed;
        }

        return hashed;
    }

    /// <summary>The MD5 digest of the UTF-8 bytes of the text, as 32 lowercase hexadecimal digits.</summary>
    public static string hashSum(string strToEncrypt)
    {
        Span<byte> digest = stackalloc byte[MD5.HashSizeInBytes];
        MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt), digest);
        return Convert.ToHexStringLower(digest).PadLeft(32, '0');
    }

    public static int computeXorOperand(string key, string cryptedKey)
    {
        xorOperands ??= new Dictionary<string, int>(StringComparer.Ordinal);
        if (xorOperands.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var x = salt;
        foreach (var c in cryptedKey)
        {
            x = unchecked(x + c);
        }

        xorOperands[key] = x;
        return x;
    }

    public static int computePlusOperand(int xor) => xor & (xor << 1);

    /// <summary>Base64 of the AES ciphertext of the UTF-16LE bytes of <paramref name="data"/>.</summary>
    public static string encrypt(string cKey, string data) => Encrypt(cKey, data);

    /// <summary>The plain text of the text entry under <paramref name="cKey"/>; null when there is none or it cannot be decrypted.</summary>
    public static string? decrypt(string cKey) => PlainText(cKey);

    public static string getEncryptionPassword(string pw) => hashSum(pw + salt.ToString(CultureInfo.InvariantCulture));

    /// <summary>Forgets the loaded store; the next access opens the store of the current data folder again.</summary>
    internal static void Reload()
    {
        _store = null;
        ReportedKeys.Clear();
    }

    private static string Encrypt(string storageKey, ReadOnlySpan<char> data)
    {
        var cipher = CipherOf(storageKey);
        var plainLength = data.Length * 2;
        var cipherLength = (plainLength / 16 + 1) * 16;
        var bytes = cipherLength <= 512 ? stackalloc byte[plainLength + cipherLength] : new byte[plainLength + cipherLength];
        var plain = bytes[..plainLength];
        var encrypted = bytes[plainLength..];
        for (var i = 0; i < data.Length; i++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(plain[(2 * i)..], data[i]);
        }

        var written = cipher.Aes.EncryptCbc(plain, cipher.Iv, encrypted, PaddingMode.PKCS7);
        return Convert.ToBase64String(encrypted[..written]);
    }

    /// <summary>The decrypted text entry under <paramref name="storageKey"/>; null when there is none or it cannot be decrypted.</summary>
    private static string? PlainText(string storageKey)
    {
        if (!Store.TryGetString(storageKey, out var stored))
        {
            return null;
        }

        if (Plains.TryGetValue(storageKey, out var known) && ReferenceEquals(known.Stored, stored))
        {
            return known.Text;
        }

        var buffer = stored.Length <= 512 ? stackalloc char[stored.Length] : new char[stored.Length];
        if (!TryDecrypt(storageKey, stored, buffer, out var length))
        {
            return null;
        }

        var text = new string(buffer[..length]);
        Plains[storageKey] = new Plain(stored, text);
        return text;
    }

    /// <summary>True when the entry under <paramref name="storageKey"/> already holds <paramref name="plain"/>, as last read or written.</summary>
    private static bool Holds(string storageKey, ReadOnlySpan<char> plain) =>
        Store.TryGetString(storageKey, out var stored)
        && Plains.TryGetValue(storageKey, out var known)
        && ReferenceEquals(known.Stored, stored)
        && plain.SequenceEqual(known.Text);

    private static void StoreEncrypted(string storageKey, string plain)
    {
        var stored = Encrypt(storageKey, plain);
        Store.SetString(storageKey, stored);

        // The store may keep an equal string it already had instead of this one; cache what it holds.
        if (Store.TryGetString(storageKey, out var held))
        {
            Plains[storageKey] = new Plain(held, plain);
        }
    }

    /// <summary>Decrypts Base64 <paramref name="stored"/> into UTF-16 code units; false when it is not a valid ciphertext or too long.</summary>
    private static bool TryDecrypt(string storageKey, string stored, Span<char> plain, out int length)
    {
        length = 0;
        var maxBytes = stored.Length / 4 * 3;
        var bytes = maxBytes <= 512 ? stackalloc byte[maxBytes * 2] : new byte[maxBytes * 2];
        var raw = bytes[..maxBytes];
        var decrypted = bytes[maxBytes..];
        if (!Convert.TryFromBase64String(stored, raw, out var rawLength) || rawLength == 0 || rawLength % 16 != 0)
        {
            return false;
        }

        var cipher = CipherOf(storageKey);
        int plainBytes;
        try
        {
            if (!cipher.Aes.TryDecryptCbc(raw[..rawLength], cipher.Iv, decrypted, out plainBytes, PaddingMode.PKCS7))
            {
                return false;
            }
        }
        catch (CryptographicException)
        {
            return false;
        }

        if (plainBytes % 2 != 0 || plainBytes / 2 > plain.Length)
        {
            return false;
        }

        length = plainBytes / 2;
        for (var i = 0; i < length; i++)
        {
            plain[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(decrypted[(2 * i)..]);
        }

        return true;
    }

    /// <summary>The cipher of a storage key, derived once per password (PBKDF2-HMAC-SHA1, 1000 rounds, 48 bytes).</summary>
    private static Cipher CipherOf(string storageKey)
    {
        if (Ciphers.TryGetValue(storageKey, out var cipher))
        {
            return cipher;
        }

        var password = Encoding.UTF8.GetBytes(getEncryptionPassword(storageKey));
        var derived = Rfc2898DeriveBytes.Pbkdf2(password, _keySalt, DerivationIterations, HashAlgorithmName.SHA1, 48);
        var aes = Aes.Create();
        aes.Key = derived[..32];
        cipher = new Cipher(aes, derived[32..48]);
        Ciphers[storageKey] = cipher;
        return cipher;
    }

    private static string Scramble(string text, int x, bool unscramble)
    {
        var plus = computePlusOperand(x);
        return string.Create(text.Length, (text, x, plus, unscramble), static (span, s) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                int c = s.text[i];
                span[i] = (char)unchecked(s.unscramble ? (c ^ s.x) - s.plus : (c + s.plus) ^ s.x);
            }
        });
    }

    private static T Unreadable<T>(string key, T defaultValue)
    {
        if (ReportedKeys.Add(key))
        {
            Log.Warn($"Preferences: the stored value of '{key}' cannot be read; using the default");
        }

        return defaultValue;
    }

    private sealed record Cipher(Aes Aes, byte[] Iv) : IDisposable
    {
        public void Dispose() => Aes.Dispose();
    }

    private readonly record struct Plain(string Stored, string Text);
}
