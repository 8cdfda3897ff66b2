using System.Text;
using CsCheck;
using Rollburst.Engine.Hosting;
using Rollburst.Play;
using Rollburst.Play.Level.Files;

namespace Rollburst.Tests.Play.Level;

/// <summary>
/// Whatever a level file holds, the reader either gives a level or refuses it with a message, and a level it
/// gives can be played: random bytes, and real level files with random damage done to them.
/// </summary>
public sealed class LevelReaderProperties : PlayTest
{
    private static readonly string[] Tokens =
        ["-1", "0", "1e309", "-1e-9", "2147483648", "null", "true", "[]", "{}", "\"\"", "\"Rotate\"", "[[0,0],[0,0]]", ",", ":", "]", "}", "\"x\":"];

    private static readonly string Sample = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level_5.json"));

    [Fact]
    public void AnyBytesAreReadOrRefusedWithAMessage() =>
        Gen.Byte.Array[0, 600].Sample(bytes => AssertReadOrRefused(Encoding.UTF8.GetString(bytes)), iter: 2000, threads: 1);

    [Fact]
    public void DamagedLevelFilesAreReadOrRefusedWithAMessage() =>
        Damage(Sample).Sample(AssertReadOrRefused, iter: 3000, threads: 1);

    [Fact]
    public void ADamagedLevelThatIsReadCanBePlayed() =>
        Damage(Sample).Sample(text =>
        {
            if (LevelReader.Parse("Level_1", text, out _) is null)
            {
                return;
            }

            EngineLoop.Reset();
            StartLevel(text);
            for (var i = 0; i < 240 && Main.status != MainController.Status.Completed; i++)
            {
                Step();
            }
        }, iter: 60, threads: 1);

    private static void AssertReadOrRefused(string text)
    {
        var level = LevelReader.Parse("Level_1", text, out var error);
        Assert.True(level is not null ^ error is not null, $"level {(level is null ? "null" : "read")}, error '{error}'");
        if (error is not null)
        {
            Assert.StartsWith("Level_1: ", error);
            Assert.True(error.Length < 600, $"a message of {error.Length} characters");
        }
    }

    // A few edits of the kinds that break files: a character changed, a stretch cut or doubled, a token put in.
    private static Gen<string> Damage(string text) =>
        Gen.Select(Gen.Int[0, text.Length - 1], Gen.Int[0, 40], Gen.Int[0, 3], Gen.Int[0, Tokens.Length - 1], Gen.Char[' ', '~'])
            .Array[1, 4]
            .Select(edits =>
            {
                var s = new StringBuilder(text);
                foreach (var (at, span, kind, token, ch) in edits)
                {
                    var i = Math.Min(at, s.Length);
                    var n = Math.Min(span, s.Length - i);
                    switch (kind)
                    {
                        case 0 when i < s.Length: s[i] = ch; break;
                        case 1: s.Remove(i, n); break;
                        case 2: s.Insert(i, s.ToString(i, n)); break;
                        default: s.Insert(i, Tokens[token]); break;
                    }
                }

                return s.ToString();
            });
}
