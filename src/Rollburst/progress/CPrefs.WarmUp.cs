using System.Security.Cryptography;

namespace Rollburst.Progress;

public static partial class CPrefs
{
    private static CipherWarmUp? _warmUp;

    /// <summary>
    /// Starts the cryptography library on threads of their own and derives there the ciphers of
    /// <paramref name="keys"/>, the keys the start is about to read or write: the library's load costs 3 to 12 ms
    /// and each key about 0.6 ms, which the first scene would otherwise pay on its own thread one after the other.
    /// Up to <paramref name="threads"/> derive side by side, in the keys' order. A key not named here is derived
    /// when it is first used, as before. Plain threads rather than the pool: a run that uses no pool (headless)
    /// would pay for starting one.
    /// </summary>
    public static void WarmUpCipher(IEnumerable<string> keys, int threads)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        var storageKeys = keys.Select(hashedKey).Distinct(StringComparer.Ordinal).Where(k => !Ciphers.ContainsKey(k)).ToArray();
        if (storageKeys.Length == 0)
        {
            return;
        }

        _warmUp?.Dispose();
        _warmUp = CipherWarmUp.Start(storageKeys, Math.Min(threads, storageKeys.Length), salt, _keySalt);
    }

    /// <summary>Ciphers of a list of storage keys, derived in that order by a few threads; each is handed over once.</summary>
    private sealed class CipherWarmUp : IDisposable
    {
        private readonly string[] _keys;
        private readonly Cipher?[] _ciphers;
        private readonly ManualResetEventSlim[] _ready;
        private readonly int _salt;
        private readonly byte[] _keySalt;
        private readonly int _threads;
        private int _next = -1;

        private CipherWarmUp(string[] keys, int threads, int salt, byte[] keySalt)
        {
            _keys = keys;
            _threads = threads;
            _ciphers = new Cipher?[keys.Length];
            _ready = [.. keys.Select(_ => new ManualResetEventSlim())];
            _salt = salt;
            _keySalt = keySalt;
        }

        public static CipherWarmUp Start(string[] keys, int threads, int salt, byte[] keySalt)
        {
            var warmUp = new CipherWarmUp(keys, threads, salt, keySalt);
            new Thread(() => warmUp.Run(0)) { IsBackground = true, Name = "cipher warm-up" }.Start();
            return warmUp;
        }

        /// <summary>The cipher of <paramref name="storageKey"/>, once it is derived; null when it is not among the keys, was taken or failed.</summary>
        public Cipher? Take(string storageKey)
        {
            var i = Array.IndexOf(_keys, storageKey);
            if (i < 0)
            {
                return null;
            }

            _ready[i].Wait();
            var cipher = _ciphers[i];
            _ciphers[i] = null;
            return cipher;
        }

        /// <summary>Waits for the derivations under way and disposes every cipher not taken.</summary>
        public void Dispose()
        {
            for (var i = 0; i < _keys.Length; i++)
            {
                _ready[i].Wait();
                _ciphers[i]?.Dispose();
                _ciphers[i] = null;
                _ready[i].Dispose();
            }
        }

        // Each thread starts the next one before its first derivation, so that no thread waits for more than one
        // thread's start, and the starts overlap the library's load.
        private void Run(int thread)
        {
            if (thread + 1 < _threads)
            {
                new Thread(() => Run(thread + 1)) { IsBackground = true, Name = "cipher warm-up" }.Start();
            }

            Derive();
        }

        private void Derive()
        {
            int i;
            while ((i = Interlocked.Increment(ref _next)) < _keys.Length)
            {
                try
                {
                    _ciphers[i] = DeriveCipher(_keys[i], _salt, _keySalt);
                }
                catch (CryptographicException)
                {
                    // The store meets the same fault when it derives the key itself, and handles it there.
                }
                finally
                {
                    _ready[i].Set();
                }
            }
        }
    }
}
