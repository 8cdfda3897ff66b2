/*
 * Tests the CPrefs key-value store through its own getters and through the JSON file it writes.
 * Set calls change the entries in memory, Save writes them out, and Restart makes the store read
 * them from disk again. Values can be encrypted with a cipher that depends on the entry's key and
 * on the salt, so several tests switch encryption or salt between writing and reading. Unreadable
 * entries must give the caller's default and a log line, not an exception.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Rollburst.Progress;
using Rollburst.Progress.Saving;

namespace Rollburst.Tests.Progress;

public sealed class CPrefsTests : StoreTest
{
    /// <summary>Decrypts a stored entry the way the format is written down, independently of the store's code.</summary>
    private static string DecryptByFormat(string storageKey, string base64)
    {
        var settings = PrefsSettings.Default;
        // The password is the MD5 of key name and salt, as lowercase hex text. Two entries with
        // the same value therefore look different in the file, and changing the salt makes old
        // entries unreadable.
        var password = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(storageKey + settings.Salt)));
        // The 48 derived bytes are split below: the first 32 are the AES key, the last 16 the
        // initialization vector. Nothing random goes in, so key name and salt are enough to
        // decrypt an entry.
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), settings.KeySalt, 1000, HashAlgorithmName.SHA1, 48);
        using var aes = Aes.Create();
        aes.Key = derived[..32];
        var plain = aes.DecryptCbc(Convert.FromBase64String(base64), derived[32..48], PaddingMode.PKCS7);
        return Encoding.Unicode.GetString(plain);
    }

    private JsonElement ReadPrefsJson()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        // The document is disposed on return, so the element has to be cloned to outlive it.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void Encrypted_int_is_stored_as_base64_text_of_aes_utf16le_digits()
    {
        CPrefs.SetInt("coins", 10);
        CPrefs.SetInt("current_level", -42);
        CPrefs.SetString("facebook_my_avatar_url", "https://x/é");
        CPrefs.Save();

        var root = ReadPrefsJson();
        Assert.Equal(JsonValueKind.String, root.GetProperty("coins").ValueKind);
        Assert.Equal("10", DecryptByFormat("coins", root.GetProperty("coins").GetString()!));
        Assert.Equal("-42", DecryptByFormat("current_level", root.GetProperty("current_level").GetString()!));
        Assert.Equal("https://x/é", DecryptByFormat("facebook_my_avatar_url", root.GetProperty("facebook_my_avatar_url").GetString()!));
        // The getter must agree with the independent decryption above; a round trip alone would
        // miss a format change made to both writing and reading.
        Assert.Equal(10, CPrefs.GetInt("coins", 0));
    }

    [Fact]
    public void Without_encryption_ints_are_json_numbers_and_texts_plain()
    {
        CPrefs.useRijndael(false);
        CPrefs.SetInt("coins", 7);
        CPrefs.SetString("name", "abc");
        CPrefs.Save();

        var root = ReadPrefsJson();
        Assert.Equal(7, root.GetProperty("coins").GetInt32());
        Assert.Equal("abc", root.GetProperty("name").GetString());
    }

    public static TheoryData<bool, bool> Switches => new() { { true, false }, { false, false }, { false, true }, { true, true } };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Every_kind_round_trips_in_memory_and_across_a_restart(bool rijndael, bool xor)
    {
        CPrefs.useRijndael(rijndael);
        CPrefs.useXor(xor);
        int[] ints = [0, 1, -1, 10, int.MaxValue, int.MinValue, 0x7FFF_0000];
        // The lone surrogate is the hard case: .NET's standard encodings replace it by default, so
        // it survives only if the store keeps the raw code units.
        string[] texts = ["", "a", "1|2|3", "héllo wörld", "\u8000\uFFFF\u7FFF", "\uD800 lone", "\"quoted\\\"\n\t", new string('z', 400)];
        long[] longs = [long.MinValue, -5, long.MaxValue];
        float[] floats = [0.1f, -3.5e-7f, float.MaxValue];

        void Write()
        {
            for (var i = 0; i < ints.Length; i++)
            {
                CPrefs.SetInt("int_" + i, ints[i]);
            }

            for (var i = 0; i < texts.Length; i++)
            {
                CPrefs.SetString("text_key_" + i, texts[i]);
            }

            for (var i = 0; i < longs.Length; i++)
            {
                CPrefs.SetLong("long_" + i, longs[i]);
            }

            for (var i = 0; i < floats.Length; i++)
            {
                CPrefs.SetFloat("float_" + i, floats[i]);
            }

            CPrefs.SetBool("bool_t", true);
            CPrefs.SetBool("bool_f", false);
        }

        void Check()
        {
            for (var i = 0; i < ints.Length; i++)
            {
                // The defaults here are not among the values written, so a lost entry cannot pass
                // for a stored one. The two bools below use the opposite value as default for the
                // same reason.
                Assert.Equal(ints[i], CPrefs.GetInt("int_" + i, 12345));
            }

            for (var i = 0; i < texts.Length; i++)
            {
                Assert.Equal(texts[i], CPrefs.GetString("text_key_" + i, "default"));
            }

            for (var i = 0; i < longs.Length; i++)
            {
                Assert.Equal(longs[i], CPrefs.GetLong("long_" + i, 99));
            }

            for (var i = 0; i < floats.Length; i++)
            {
                Assert.Equal(floats[i], CPrefs.GetFloat("float_" + i, 99));
            }

            Assert.True(CPrefs.GetBool("bool_t", false));
            Assert.False(CPrefs.GetBool("bool_f", true));
        }

        Write();
        Check();
        Restart();
        // The switches are set again so that the entries are read the same way they were written.
        CPrefs.useRijndael(rijndael);
        CPrefs.useXor(xor);
        Check();
        Assert.Empty(LogLines);
    }

    [Fact]
    public void Missing_keys_give_the_callers_defaults_and_reading_writes_nothing()
    {
        Assert.Equal(7, CPrefs.GetInt("coins", 7));
        Assert.Equal(0, CPrefs.GetInt("coins"));
        Assert.Equal("", CPrefs.GetString("name"));
        Assert.Equal("d", CPrefs.GetString("name", "d"));
        Assert.True(CPrefs.GetBool("music_enabled", true));
        Assert.Equal(-3L, CPrefs.GetLong("l", -3));
        Assert.Equal(2.5f, CPrefs.GetFloat("f", 2.5f));
        Assert.Equal(1.25, CPrefs.GetDouble("d", 1.25));
        Assert.False(CPrefs.HasKey("coins"));

        // Asking for missing keys must not create entries; even a Save afterwards leaves the data
        // folder empty.
        CPrefs.Save();
        Assert.Empty(Directory.GetFiles(DataDir));
    }

    [Fact]
    public void Bool_is_true_only_for_a_stored_one()
    {
        // A stored 2 gives false although the default is true: the default is only for entries
        // that are missing or unreadable.
        CPrefs.SetInt("flag", 2);
        Assert.False(CPrefs.GetBool("flag", true));
        CPrefs.SetInt("flag", 1);
        Assert.True(CPrefs.GetBool("flag", false));
    }

    [Fact]
    public void Double_is_plain_round_trip_text_even_with_encryption_on()
    {
        double[] values = [0.1, 1.0 / 3, double.MaxValue, double.Epsilon, -0.0, 1.7e9 + 0.123];
        for (var i = 0; i < values.Length; i++)
        {
            CPrefs.SetDouble("t" + i, values[i]);
        }

        Restart();
        var root = ReadPrefsJson();
        for (var i = 0; i < values.Length; i++)
        {
            Assert.Equal(values[i].ToString("R", System.Globalization.CultureInfo.InvariantCulture), root.GetProperty("t" + i).GetString());
            // Comparing the bits tells -0.0 from 0.0, which an ordinary comparison treats as
            // equal.
            Assert.Equal(BitConverter.DoubleToInt64Bits(values[i]), BitConverter.DoubleToInt64Bits(CPrefs.GetDouble("t" + i, 5)));
        }
    }

    [Fact]
    public void Double_of_an_empty_entry_is_zero_not_the_default()
    {
        File.WriteAllText(PrefsPath, """{"ask_rate_time": ""}""");
        Assert.Equal(0, CPrefs.GetDouble("ask_rate_time", 9));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Digest_is_32_lowercase_hex_digits_of_the_utf8_md5(string text, string expected)
    {
        // Letter case matters, as the storage format feeds these digits as text into the key
        // derivation.
        Assert.Equal(expected, CPrefs.hashSum(text));
    }

    /// <summary>
    /// Four ways to be unreadable: text that is not base64, data shorter than one AES block, a full
    /// block that does not decrypt to a valid entry, and a bare number where encrypted text is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("""{"coins": "not base64 !"}""")]
    [InlineData("""{"coins": "AAAA"}""")]
    [InlineData("""{"coins": "AAAAAAAAAAAAAAAAAAAAAA=="}""")]
    [InlineData("""{"coins": 10}""")]
    public void An_unreadable_entry_gives_the_default_and_one_log_line_naming_the_key(string file)
    {
        File.WriteAllText(PrefsPath, file);

        Assert.Equal(10, CPrefs.GetInt("coins", 10));
        Assert.Equal(10, CPrefs.GetInt("coins", 10));
        Assert.True(CPrefs.GetBool("coins", true));
        Assert.Equal("x", CPrefs.GetString("coins", "x"));

        // Four reads of the same bad entry log one line between them. It names the key but must
        // not repeat the stored text.
        var line = Assert.Single(LogLines);
        Assert.Contains("'coins'", line, StringComparison.Ordinal);
        Assert.DoesNotContain("AAAA", line, StringComparison.Ordinal);
        Assert.DoesNotContain("base64", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_that_decrypts_but_is_no_number_gives_the_default()
    {
        CPrefs.SetString("coins", "ten");
        // This is one more than long.MaxValue, so it is all digits and still no long.
        CPrefs.SetString("long", "9223372036854775808");
        Assert.Equal(10, CPrefs.GetInt("coins", 10));
        Assert.Equal(4L, CPrefs.GetLong("long", 4));
        Assert.Equal(2, LogLines.Count);
    }

    [Fact]
    public void A_new_salt_uses_new_ciphers_and_the_old_salt_reads_old_values_again()
    {
        CPrefs.SetInt("coins", 33);
        Assert.Equal(33, CPrefs.GetInt("coins", 0));

        // The read above has already used a cipher for this key. It must not be reused now, or the
        // old value would still come out instead of -1.
        CPrefs.setSalt(12345);
        Assert.Equal(-1, CPrefs.GetInt("coins", -1));

        CPrefs.setSalt(PrefsSettings.Default.Salt);
        // Changing the salt leaves stored entries untouched, so going back makes the old value
        // readable again.
        Assert.Equal(33, CPrefs.GetInt("coins", 0));
    }

    [Fact]
    public void Ciphers_warmed_up_on_threads_write_what_the_format_reads_and_give_way_to_a_new_salt()
    {
        CPrefs.WarmUpCipher(["warm_a", "warm_b", "warm_c", "warm_d"], threads: 3);
        CPrefs.SetInt("warm_a", 7);
        CPrefs.SetString("warm_b", "text");
        CPrefs.Save();
        var stored = ReadPrefsJson();
        Assert.Equal("7", DecryptByFormat("warm_a", stored.GetProperty("warm_a").GetString()!));
        Assert.Equal("text", DecryptByFormat("warm_b", stored.GetProperty("warm_b").GetString()!));

        // They were derived under the built-in salt; under another one they are no longer the keys' ciphers.
        CPrefs.setSalt(12345);
        // Had the warmed-up cipher been used here, the value would be readable under the built-in
        // salt. The -1 below shows that it was not.
        CPrefs.SetInt("warm_c", 9);
        Assert.Equal(9, CPrefs.GetInt("warm_c", -1));
        CPrefs.setSalt(PrefsSettings.Default.Salt);
        Assert.Equal(-1, CPrefs.GetInt("warm_c", -1));
        Assert.Equal(7, CPrefs.GetInt("warm_a", -1));
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_entries_from_disk_too()
    {
        CPrefs.SetInt("a", 1);
        CPrefs.SetInt("b", 2);
        // No Save call follows, so the deletion has to reach the disk by the time the store is
        // restarted.
        CPrefs.DeleteKey("a");
        Restart();
        Assert.False(CPrefs.HasKey("a"));
        Assert.Equal(2, CPrefs.GetInt("b"));

        CPrefs.DeleteAll();
        Restart();
        Assert.False(CPrefs.HasKey("b"));
    }

    [Fact]
    public void Xor_operand_is_salt_plus_code_units_and_plus_operand_masks_neighbouring_bits()
    {
        // The operand is the salt plus 97 and 98, the codes of the two letters; unchecked lets the
        // sum wrap round.
        Assert.Equal(unchecked(PrefsSettings.Default.Salt + 'a' + 'b'), CPrefs.computeXorOperand("xor_probe_ab", "ab"));
        // A bit stays set only if the bit below it is set too: 0110 & 1100 is 0100, while 0101 &
        // 1010 is 0.
        Assert.Equal(0b0100, CPrefs.computePlusOperand(0b0110));
        Assert.Equal(0, CPrefs.computePlusOperand(0b0101));
    }
}
