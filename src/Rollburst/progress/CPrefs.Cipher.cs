using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Rollburst.Progress;

/// <summary>
/// The store's cipher: AES-256-CBC with PKCS#7 padding over the UTF-16LE bytes of a value, its key and IV
/// derived per storage key from the salted password with PBKDF2-HMAC-SHA1 and kept once derived; the MD5 key
/// digest and the per-key XOR scramble.
/// </summary>
public static partial class CPrefs
{
    private const int DerivationIterations = 1000;

    private static readonly Dictionary<string, Cipher> Ciphers = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? keyHashs;
    private static Dictionary<string, int>? xorOperands;
    private static readonly byte[] _keySalt;

    /// <summary>How many ciphers were derived when first used rather than by <see cref="WarmUpCipher"/>.</summary>
    internal static int CiphersDerivedOnUse { get; private set; }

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
        _warmUp?.Dispose();
        _warmUp = null;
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

    /// <summary>The plain text of <paramref name="stored"/>, an entry under <paramref name="storageKey"/> of any store (not only the loaded one); null when it cannot be decrypted.</summary>
    internal static string? DecryptEntry(string storageKey, string stored)
    {
        var buffer = new char[stored.Length];
        return TryDecrypt(storageKey, stored, buffer, out var length) ? new string(buffer, 0, length) : null;
    }

    private static string PasswordOf(string storageKey, int withSalt) => hashSum(storageKey + withSalt.ToString(CultureInfo.InvariantCulture));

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

    /// <summary>The cipher of a storage key, derived once per password; a warm-up may have derived it already.</summary>
    private static Cipher CipherOf(string storageKey)
    {
        if (Ciphers.TryGetValue(storageKey, out var cipher))
        {
            return cipher;
        }

        cipher = _warmUp?.Take(storageKey);
        if (cipher is null)
        {
            cipher = DeriveCipher(storageKey, salt, _keySalt);
            CiphersDerivedOnUse++;
        }

        Ciphers[storageKey] = cipher;
        return cipher;
    }

    /// <summary>PBKDF2-HMAC-SHA1 over the key's password, 1000 rounds, 48 bytes: the AES key, then the IV. Safe on any thread.</summary>
    private static Cipher DeriveCipher(string storageKey, int withSalt, byte[] keySalt)
    {
        var password = Encoding.UTF8.GetBytes(PasswordOf(storageKey, withSalt));
        var derived = Rfc2898DeriveBytes.Pbkdf2(password, keySalt, DerivationIterations, HashAlgorithmName.SHA1, 48);
        var aes = Aes.Create();
        aes.Key = derived[..32];
        return new Cipher(aes, derived[32..48]);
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

    private sealed record Cipher(Aes Aes, byte[] Iv) : IDisposable
    {
        public void Dispose() => Aes.Dispose();
    }
}
