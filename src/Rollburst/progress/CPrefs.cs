using System.Globalization;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Platform;
using Rollburst.Progress.Saving;

namespace Rollburst.Progress;

/// <summary>
/// The only gateway to the stored preferences. Each value can be encrypted (AES, stored as Base64 text),
/// scrambled with a per-key XOR operand, and its key replaced by a digest; the game runs with encryption on
/// and the other two off. Every getter takes a default, and a getter never writes.
/// </summary>
public static partial class CPrefs
{
    private static readonly HashSet<string> ReportedKeys = new(StringComparer.Ordinal);

    // Decrypted values by storage key, each beside the stored text it came from: a value counts only while the
    // store still holds that very string, so a set, a delete or a reload turns it stale with no bookkeeping.
    private static readonly Dictionary<string, Plain> Plains = new(StringComparer.Ordinal);
    private static int salt;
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

    /// <summary>
    /// The stored integer kept within <paramref name="min"/>..<paramref name="max"/>: a stored value outside
    /// reads as the nearest bound, with one warning per key; the store itself is left as it is. A missing or
    /// unreadable entry gives <paramref name="defaultValue"/> as it is, so a caller can tell "none stored".
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        var stored = GetInt(key, defaultValue);
        if (stored == defaultValue)
        {
            return stored;
        }

        var value = Math.Clamp(stored, min, max);
        if (value != stored && ReportedKeys.Add(key))
        {
            Log.Warn($"Preferences: the stored value {stored} of '{key}' is outside {min}-{max}; using {value}");
        }

        return value;
    }

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>True only for a stored 1; an unreadable entry gives <paramref name="defaultValue"/>, and a number other than 0 or 1 false, with one warning.</summary>
    public static bool GetBool(string key, bool defaultValue)
    {
        if (!HasKey(key))
        {
            return defaultValue;
        }

        var stored = GetInt(key, defaultValue ? 1 : 0);
        if (stored is not (0 or 1) && ReportedKeys.Add(key))
        {
            Log.Warn($"Preferences: the stored value {stored} of '{key}' is neither 0 nor 1; using false");
        }

        return stored == 1;
    }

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

    public static void SetFloat(string key, float val) => SetString(key, val.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue)
    {
        var text = GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : Unreadable(key, defaultValue);
    }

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

        // Every stored double is a time: NaN, an infinity or a number too large for a double is no time at all.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v
            : Unreadable(key, defaultValue);
    }

    public static double GetDouble(string key) => GetDouble(key, 0);

    public static string DoubleToString(double target) => target.ToString("R", CultureInfo.InvariantCulture);

    public static bool HasKey(string key) => Store.HasKey(hashedKey(key));

    public static void DeleteKey(string key) => Store.DeleteKey(hashedKey(key));

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// Writes the store to disk now (nothing happens when nothing changed since the last save); inside
    /// <see cref="SaveTogether"/> the write waits for the end of the changes.
    /// </summary>
    public static void Save()
    {
        if (_together > 0)
        {
            return;
        }

        _saveDue = false;
        Store.Save();
    }

    public static void useRijndael(bool use) => _useRijndael = use;

    public static void useXor(bool use) => _useXor = use;

    /// <summary>Forgets the loaded store; the next access opens the store of the current data folder again.</summary>
    internal static void Reload()
    {
        _store = null;
        ReportedKeys.Clear();
        _saveDue = false;
        _lastSettingsSave = double.NegativeInfinity;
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

    private static T Unreadable<T>(string key, T defaultValue)
    {
        if (ReportedKeys.Add(key))
        {
            Log.Warn($"Preferences: the stored value of '{key}' cannot be read; using the default");
        }

        return defaultValue;
    }

    private readonly record struct Plain(string Stored, string Text);
}
