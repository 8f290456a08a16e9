/*
 * Checks how UserFolders.Desktop() picks a folder from HOME and the XDG user directories file. The
 * constructor points both variables at a fresh temporary folder, and Dispose restores the saved
 * values before deleting it. The variables belong to the whole process, so a missed restore would
 * reach other tests.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Platform;

public sealed class UserFoldersTests : IDisposable
{
    readonly string home = Directory.CreateTempSubdirectory("jigsaw-home-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so the values from before the redirect
    /// are kept; null stands for an unset variable.
    /// </summary>
    readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");
    readonly string? savedConfig = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");

    public UserFoldersTests()
    {
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(home, ".config"));
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("HOME", savedHome);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedConfig);
        Directory.Delete(home, recursive: true);
    }

    [Fact]
    public void Desktop_is_the_folder_the_xdg_user_dirs_name()
    {
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        // $HOME stays literal in the file, so the expected path comes out only if Desktop()
        // expands it.
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"\n");
        Directory.CreateDirectory(Path.Combine(home, "Schreibtisch"));

        Assert.Equal(Path.Combine(home, "Schreibtisch"), UserFolders.Desktop());
    }

    [Fact]
    public void Desktop_is_home_desktop_without_user_dirs()
    {
        Directory.CreateDirectory(Path.Combine(home, "Desktop"));

        Assert.Equal(Path.Combine(home, "Desktop"), UserFolders.Desktop());
    }

    [Fact]
    public void Desktop_falls_back_to_home_when_the_desktop_folder_does_not_exist()
    {
        Assert.Equal(home, UserFolders.Desktop());
    }
}
