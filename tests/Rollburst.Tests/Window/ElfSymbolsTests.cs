/*
 * Reads symbol values out of the raylib library that lies beside the tests, then feeds the reader
 * input it must reject.
 */
using Rollburst.Engine.Raylib;

namespace Rollburst.Tests.Window;

/// <summary>The window's button hook finds the windowing layer's callback setter by name in raylib's library.</summary>
public sealed class ElfSymbolsTests
{
    private static string Library => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_library_names_the_button_callback_setter_and_an_exported_anchor()
    {
        // The result has one value per name, in the order asked, and 0 for a name that isn't
        // found.
        var values = ElfSymbols.Read(File.ReadAllBytes(Library), "InitWindow", "glfwSetMouseButtonCallback", "noSuchFunction");

        Assert.NotEqual(0ul, values[0]);
        Assert.NotEqual(0ul, values[1]);
        Assert.NotEqual(values[0], values[1]);
        Assert.Equal(0ul, values[2]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(100)]
    public void Text_or_a_cut_file_is_refused_with_an_error_the_hook_handles(int length)
    {
        // Length 0 stands for the plain text; 16 and 100 keep only that many leading bytes of the
        // real library. Where the cut falls decides which of the three exceptions is thrown.
        var bytes = length == 0 ? "not an ELF file at all, just text"u8.ToArray() : File.ReadAllBytes(Library)[..length];

        var e = Record.Exception(() => ElfSymbols.Read(bytes, "InitWindow"));

        Assert.True(e is FormatException or ArgumentException or OverflowException, e?.ToString());
    }
}
