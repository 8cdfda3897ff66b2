/*
 * Runs the preferences store on random input made by CsCheck. In the first test Apply performs
 * each generated step on both CPrefs and a dictionary, and after a last Restart the two are
 * compared key by key. The second test puts damaged bytes in place of the store file and checks
 * that the store opens and can still be written. CPrefs is static and its file is shared by the
 * cases, so sampling stays on one thread and each case must first replace what the last one left.
 */
using CsCheck;
using Rollburst.Progress;

namespace Rollburst.Tests.Progress;

/// <summary>
/// The store against a plain dictionary: any run of sets, deletes, saves and restarts, then a restart, reads
/// back exactly what was set; and any bytes in the stored file open as a store without an exception.
/// </summary>
public sealed class StoreProperties : StoreTest
{
    /// <summary>
    /// Names the game uses are mixed with ones that need JSON escaping or are not ASCII. The list
    /// is short so that steps often hit the same key again.
    /// </summary>
    private static readonly string[] Keys =
        ["coins", "num_star_level_3", "music_enabled", "promotes", "ask_rate_time", "naïve ключ", "a|b", "x\"y\\z", "booster_4_number"];

    /// <summary>
    /// U+D7FF is the last code unit before the surrogates. A lone surrogate has no UTF-8 form and
    /// could not come back unchanged; the emoji covers a proper pair.
    /// </summary>
    private static readonly Gen<string> Text = Gen.OneOf(
        Gen.String[Gen.Char[' ', '\uD7FF'], 0, 40],
        Gen.OneOf<string>("", "|", "{\"a\":1}", "🎈 ballon", "\u0000\u001f", new string('z', 3000)));

    /// <summary>
    /// The first number of each pair is a weight. They add up to 13, so about 8 of 13 steps set a
    /// value and the rest delete, save, restart or clear.
    /// </summary>
    private static readonly Gen<Op> Ops = Gen.Frequency(
        (4, Gen.Select(Gen.Int[0, Keys.Length - 1], Gen.Int, (k, v) => new Op(OpKind.SetInt, Keys[k], v, null))),
        (4, Gen.Select(Gen.Int[0, Keys.Length - 1], Text, (k, v) => new Op(OpKind.SetString, Keys[k], 0, v))),
        (2, Gen.Int[0, Keys.Length - 1].Select(k => new Op(OpKind.Delete, Keys[k], 0, null))),
        (1, Gen.Const(new Op(OpKind.Save, "", 0, null))),
        (1, Gen.Const(new Op(OpKind.Restart, "", 0, null))),
        (1, Gen.Const(new Op(OpKind.DeleteAll, "", 0, null))));

    private enum OpKind { SetInt, SetString, Delete, Save, Restart, DeleteAll }

    [Fact]
    public void ARestartReadsBackExactlyWhatWasSet() =>
        Ops.Array[0, 30].Sample(ops =>
        {
            CPrefs.DeleteAll();
            Restart();
            var model = new Dictionary<string, object>();
            foreach (var op in ops)
            {
                Apply(op, model);
            }

            Restart();
            foreach (var key in Keys)
            {
                Assert.Equal(model.ContainsKey(key), CPrefs.HasKey(key));
                switch (model.GetValueOrDefault(key))
                {
                    // The default is chosen to differ from the expected value, 1 when 0 was set
                    // and 0 otherwise, so a lost entry cannot pass as a stored one.
                    case int n: Assert.Equal(n, CPrefs.GetInt(key, n == 0 ? 1 : 0)); break;
                    case string s: Assert.Equal(s, CPrefs.GetString(key, s.Length == 0 ? "-" : "")); break;
                }
            }
        }, iter: 300, threads: 1);

    [Fact]
    public void AnyStoredBytesOpenWithoutAnException()
    {
        AllowError("Preferences: ");
        Gen.OneOf(Gen.Byte.Array[0, 400], ValidJsonWithDamage()).Sample(bytes =>
        {
            File.WriteAllBytes(PrefsPath, bytes);
            CPrefs.Reload();
            // The results are ignored on purpose: damaged bytes may still hold a readable value or
            // may not, and only an exception would be wrong.
            CPrefs.GetInt("coins", 10);
            CPrefs.GetString("promotes", "");
            CPrefs.SetInt("coins", 3);
            Restart();
            Assert.Equal(3, CPrefs.GetInt("coins", 10));
        }, iter: 500, threads: 1);
    }

    private static void Apply(Op op, Dictionary<string, object> model)
    {
        switch (op.Kind)
        {
            case OpKind.SetInt: CPrefs.SetInt(op.Key, op.Number); model[op.Key] = op.Number; break;
            case OpKind.SetString: CPrefs.SetString(op.Key, op.Text!); model[op.Key] = op.Text!; break;
            case OpKind.Delete: CPrefs.DeleteKey(op.Key); model.Remove(op.Key); break;
            // Save and Restart leave the dictionary alone, because neither may change what a later
            // read returns.
            case OpKind.Save: CPrefs.Save(); break;
            case OpKind.Restart: Restart(); break;
            case OpKind.DeleteAll: CPrefs.DeleteAll(); model.Clear(); break;
        }
    }

    // A store file as the game writes it, with a stretch of it overwritten by random bytes.
    private Gen<byte[]> ValidJsonWithDamage() =>
        Gen.Select(Gen.Int[0, 200], Gen.Byte.Array[1, 8]).Select((at, junk) =>
        {
            // Making a case goes through the real store and leaves an undamaged file at PrefsPath,
            // which the test then overwrites with the returned bytes.
            CPrefs.DeleteAll();
            CPrefs.SetInt("coins", 42);
            CPrefs.SetString("promotes", "{\"x\":1}");
            CPrefs.Save();
            var bytes = File.ReadAllBytes(PrefsPath);
            // The position is held inside the file and the junk cut at its end, so the length
            // never changes. With 100 bytes and position 98, two junk bytes are copied; position
            // 200 becomes 99 and one is copied.
            var i = Math.Min(at, bytes.Length - 1);
            junk.AsSpan(0, Math.Min(junk.Length, bytes.Length - i)).CopyTo(bytes.AsSpan(i));
            return bytes;
        });

    /// <summary>
    /// Kind decides which fields count: Number for SetInt, Text for SetString. Save, Restart and
    /// DeleteAll carry an empty Key that Apply does not use.
    /// </summary>
    private sealed record Op(OpKind Kind, string Key, int Number, string? Text);
}
