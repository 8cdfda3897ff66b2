using System.Globalization;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Progress.Saving;

/// <summary>
/// The secrets of the value encryption: the salt mixed into every password and XOR operand, and the salt of
/// the key derivation. Stored values can only be read with the values they were written with, so the
/// defaults are fixed for every build; a publisher may override them through the environment
/// (ROLLBURST_PREFS_SALT as a decimal integer, ROLLBURST_PREFS_KEY_SALT as 26 hexadecimal digits).
/// </summary>
public sealed class PrefsSettings
{
    public const int DefaultSalt = 735_102_941;

    public const string SaltVariable = "ROLLBURST_PREFS_SALT";

    public const string KeySaltVariable = "ROLLBURST_PREFS_KEY_SALT";

    public const int KeySaltLength = 13;

    private static readonly byte[] DefaultKeySaltBytes =
        [0x52, 0x6f, 0x3b, 0xa7, 0x19, 0xe4, 0x5c, 0x80, 0x2d, 0xf1, 0x66, 0x0b, 0xc9];

    private PrefsSettings(int salt, byte[] keySalt)
    {
        Salt = salt;
        KeySalt = keySalt;
    }

    /// <summary>The built-in values.</summary>
    public static PrefsSettings Default => new(DefaultSalt, [.. DefaultKeySaltBytes]);

    public int Salt { get; }

    /// <summary>The 13-byte salt of the key derivation (a copy; changing it changes nothing).</summary>
    public byte[] KeySalt { get; }

    /// <summary>The built-in values with the overrides found in the environment; a bad override is logged and ignored.</summary>
    public static PrefsSettings FromEnvironment()
    {
        var salt = DefaultSalt;
        var keySalt = DefaultKeySaltBytes;
        var saltText = Environment.GetEnvironmentVariable(SaltVariable);
        if (!string.IsNullOrEmpty(saltText))
        {
            if (int.TryParse(saltText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
            {
                salt = s;
            }
            else
            {
                Log.Error($"Preferences: {SaltVariable} is not a whole number; using the built-in salt");
            }
        }

        var keySaltText = Environment.GetEnvironmentVariable(KeySaltVariable);
        if (!string.IsNullOrEmpty(keySaltText))
        {
            try
            {
                var bytes = Convert.FromHexString(keySaltText);
                if (bytes.Length == KeySaltLength)
                {
                    keySalt = bytes;
                }
                else
                {
                    Log.Error($"Preferences: {KeySaltVariable} must hold {KeySaltLength} bytes; using the built-in key salt");
                }
            }
            catch (FormatException)
            {
                Log.Error($"Preferences: {KeySaltVariable} is not hexadecimal; using the built-in key salt");
            }
        }

        return new PrefsSettings(salt, [.. keySalt]);
    }
}
