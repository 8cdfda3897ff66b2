/*
 * Compares the in-process font lookups with the output of fc-match and fc-list, run as child
 * processes on the same machine. A tool that is missing or fails yields null, and the test then
 * passes without comparing anything.
 */
using System.Diagnostics;
using Rollburst.Engine.Raylib;

namespace Rollburst.Tests.Window;

/// <summary>The window finds its font through fontconfig in the process and gets the answers its command-line tools give.</summary>
public sealed class FontConfigTests
{
    [Fact]
    public void The_font_for_a_name_is_the_one_fc_match_names()
    {
        if (Tool("fc-match", "-f", "%{file}", "DejaVu Sans") is not { } expected)
        {
            return; // no fontconfig tools on this machine: nothing to compare with
        }

        Assert.Equal(expected.Trim(), FontConfig.Match("DejaVu Sans"));
    }

    [Theory]
    [InlineData(0x41)]
    [InlineData(0x0386)]
    [InlineData(0x0621)]
    [InlineData(0x1F600)]
    [InlineData(0x10FFFD)]
    public void The_fonts_covering_a_character_are_those_fc_list_lists(int codepoint)
    {
        // The code point goes into the pattern as bare hexadecimal, so 0x41 becomes ":charset=41".
        if (Tool("fc-list", "-f", "%{file}\n", $":charset={codepoint:x}") is not { } listed)
        {
            return;
        }

        // A file holding several faces can be listed more than once, hence Distinct. Both sides
        // are sorted ordinally because the order of the fonts isn't under test.
        var expected = listed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct().Order(StringComparer.Ordinal);

        Assert.Equal(expected, FontConfig.FilesCovering(codepoint).Order(StringComparer.Ordinal));
    }

    private static string? Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            // Output is read to its end before waiting; the other way round, a long list could
            // fill the pipe and leave both processes waiting for each other.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program can't be found.
            return null;
        }
    }
}
