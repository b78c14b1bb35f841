/*
 * Checks how the user data folder is chosen: the command line first, then the override variable,
 * then the system's own place. Resolve gets the variables, system, home and folder check as
 * arguments, so the rules of all three systems can be tested on any machine.
 */
using Hornfin.Engine.Settings;

namespace Hornfin.Engine.Tests.Settings;

public class UserDataFolderTests
{
    /// <summary>
    /// Find returns a default tuple when no name matches, so its Value is null, just as for a
    /// variable that is not set.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] values) =>
        name => Array.Find(values, v => v.Name == name).Value;

    [Theory]
    [InlineData(DesktopSystem.Linux, "/home/ann", "/home/ann/.local/share/Hornfin")]
    [InlineData(DesktopSystem.MacOS, "/Users/ann", "/Users/ann/Library/Application Support/Hornfin")]
    [InlineData(DesktopSystem.Windows, "C:\\Users\\ann", "C:\\Users\\ann\\AppData\\Roaming\\Hornfin")]
    public void Each_system_has_its_own_default(DesktopSystem system, string home, string expected)
    {
        // Paths are joined with the running machine's separator, except for Windows, where the
        // expected text has backslashes everywhere.
        if (system != DesktopSystem.Windows) expected = expected.Replace('/', Path.DirectorySeparatorChar);
        Assert.Equal(expected, UserDataFolder.Resolve(null, Env(), system, home.Replace('/', Path.DirectorySeparatorChar)));
    }

    [Fact]
    public void System_variables_move_the_default()
    {
        Assert.Equal(Path.Combine("/data/xdg", "Hornfin"),
            UserDataFolder.Resolve(null, Env(("XDG_DATA_HOME", "/data/xdg")), DesktopSystem.Linux, "/home/ann"));
        // A relative XDG_DATA_HOME is invalid and ignored.
        Assert.Equal(Path.Combine("/home/ann", ".local", "share", "Hornfin"),
            UserDataFolder.Resolve(null, Env(("XDG_DATA_HOME", "rel")), DesktopSystem.Linux, "/home/ann"));
        // The variable ends in a backslash, which must not be doubled.
        Assert.Equal("D:\\Roam\\Hornfin",
            UserDataFolder.Resolve(null, Env(("APPDATA", "D:\\Roam\\")), DesktopSystem.Windows, "C:\\Users\\ann"));
    }

    [Fact]
    public void Command_line_beats_the_override_variable_which_beats_the_system()
    {
        var env = Env(("HORNFIN_DATA_DIR", "/tmp/from-env"), ("XDG_DATA_HOME", "/data/xdg"));
        Assert.Equal(Path.GetFullPath("/tmp/from-cli"), UserDataFolder.Resolve("/tmp/from-cli", env, DesktopSystem.Linux, "/home/ann"));
        Assert.Equal(Path.GetFullPath("/tmp/from-env"), UserDataFolder.Resolve(null, env, DesktopSystem.Linux, "/home/ann"));
        // A blank argument counts as not given, so the override variable decides.
        Assert.Equal(Path.GetFullPath("/tmp/from-env"), UserDataFolder.Resolve("  ", env, DesktopSystem.Linux, "/home/ann"));
    }

    /// <summary>
    /// The home is empty, relative, or absolute but not there.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    [InlineData("/home/gone")]
    public void A_missing_home_is_refused_with_what_to_set_instead_of_a_folder_under_the_current_one(string home)
    {
        // The check answers no for every folder, so the result does not depend on the machine.
        var error = Assert.Throws<DataFolderException>(() =>
            UserDataFolder.Resolve(null, Env(), DesktopSystem.Linux, home, folderExists: _ => false));
        Assert.Contains("--data-dir", error.Message);
        // A system folder that does not need the home still works.
        Assert.Equal(Path.Combine("/data/xdg", "Hornfin"),
            UserDataFolder.Resolve(null, Env(("XDG_DATA_HOME", "/data/xdg")), DesktopSystem.Linux, home, _ => false));
    }
}
