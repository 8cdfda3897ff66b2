/*
 * Checks InstalledApps against a temporary tree of XDG data folders, with no regard to what the
 * machine really has installed. The constructor points XDG_DATA_HOME and XDG_DATA_DIRS into that
 * tree and writes two desktop entries; the tests then ask for ids or for the folder list.
 * Environment variables belong to the whole process, so the old values are saved before the
 * constructor body runs and are put back on disposal.
 */
using Rollburst.Engine.Platform;

namespace Rollburst.Engine.Tests.Platform;

public sealed class InstalledAppsTests : EngineTest, IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rollburst-xdg-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next field hold the
    /// values from before the change. Null means the variable was not set, and writing null back
    /// removes it again.
    /// </summary>
    private readonly string? _home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? _dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");

    public InstalledAppsTests()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_root, "home"));
        // The relative first entry must be skipped. Folder "a" is listed but never created, so
        // finding the entry in "b" also shows that a missing folder does not end the search.
        Environment.SetEnvironmentVariable("XDG_DATA_DIRS", $"relative/share:{Path.Combine(_root, "a")}:{Path.Combine(_root, "b")}");
        Entry("home", "org.example.personal");
        Entry("b", "org.example.system");
        // From home/applications, the id "../../evil" leads to this very file. It exists, so the
        // false expected for that id can only come from refusing the id, not from a failed lookup.
        File.WriteAllText(Path.Combine(_root, "evil.desktop"), "");
    }

    private void Entry(string folder, string id)
    {
        var dir = Path.Combine(_root, folder, "applications");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, id + ".desktop"), "[Desktop Entry]\n");
    }

    [Theory]
    [InlineData("org.example.personal", true)]
    [InlineData("org.example.system", true)]
    [InlineData("org.example.absent", false)]
    [InlineData("../../evil", false)]
    [InlineData("..", false)]
    [InlineData(".hidden", false)]
    [InlineData("org/example", false)]
    [InlineData("org.example.personal\0x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void An_app_is_installed_when_its_desktop_entry_is_in_an_XDG_application_folder_and_odd_ids_are_never_looked_up(string? id, bool installed)
    {
        Assert.Equal(installed, InstalledApps.IsInstalled(id));
    }

    [Fact]
    public void The_folders_follow_the_XDG_defaults_and_skip_relative_entries()
    {
        Assert.Equal(
            [Path.Combine(_root, "home", "applications"), Path.Combine(_root, "a", "applications"), Path.Combine(_root, "b", "applications")],
            InstalledApps.ApplicationFolders());
        // Null removes both variables, which makes the XDG defaults apply.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable("XDG_DATA_DIRS", null);
        Assert.Equal(
            [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "applications"), "/usr/local/share/applications", "/usr/share/applications"],
            InstalledApps.ApplicationFolders());
    }

    /// <summary>
    /// Implements the interface anew so that disposal through IDisposable comes here first. The
    /// plain Dispose() at the end binds to the inherited method, since an explicit implementation
    /// cannot be called by its simple name, so there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _home);
        Environment.SetEnvironmentVariable("XDG_DATA_DIRS", _dirs);
        Directory.Delete(_root, recursive: true);
        Dispose();
    }
}
