namespace Hornfin.Engine.Settings;

/// <summary>
/// Where the game keeps the player's files: settings, saves and logs. Each desktop system has its own
/// convention; a folder named on the command line (<c>--data-dir</c>) or in <c>HORNFIN_DATA_DIR</c> wins.
/// </summary>
public static class UserDataFolder
{
    public const string AppFolderName = "Hornfin";
    public const string OverrideVariable = "HORNFIN_DATA_DIR";

    /// <summary>
    /// The data folder for this machine; <paramref name="commandLineDirectory"/> wins when given. Throws
    /// <see cref="DataFolderException"/> when the system's folder depends on a home folder that does not exist.
    /// </summary>
    public static string Resolve(string? commandLineDirectory = null) =>
        Resolve(commandLineDirectory, Environment.GetEnvironmentVariable, CurrentSystem(),
            // Unverified: a missing home must be reported, not turned into "" and a folder under the current one.
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Directory.Exists);

    /// <summary>
    /// The resolution itself, with the machine's facts passed in so every system can be tested anywhere;
    /// <paramref name="folderExists"/> checks the home folder when the answer lies under it (null: not checked).
    /// </summary>
    public static string Resolve(string? commandLineDirectory, Func<string, string?> environment, DesktopSystem system, string homeFolder,
        Func<string, bool>? folderExists = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDirectory)) return Path.GetFullPath(commandLineDirectory);
        var fromEnvironment = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (system == DesktopSystem.Windows && !string.IsNullOrWhiteSpace(environment("APPDATA"))) return SystemFolder(environment, system, homeFolder);
        if (system == DesktopSystem.Linux && Path.IsPathRooted(environment("XDG_DATA_HOME"))) return SystemFolder(environment, system, homeFolder);
        if (string.IsNullOrWhiteSpace(homeFolder) || (system != DesktopSystem.Windows && !homeFolder.StartsWith('/')))
            throw new DataFolderException($"Hornfin can not find your home folder (it is '{homeFolder}'), so it does not know where to keep your progress. Set HOME, or start with --data-dir FOLDER or {OverrideVariable}=FOLDER.");
        if (folderExists != null && !folderExists(homeFolder))
            throw new DataFolderException($"Your home folder '{homeFolder}' does not exist, so Hornfin does not know where to keep your progress. Set HOME to your home folder, or start with --data-dir FOLDER or {OverrideVariable}=FOLDER.");
        return SystemFolder(environment, system, homeFolder);
    }

    private static string SystemFolder(Func<string, string?> environment, DesktopSystem system, string homeFolder)
    {

        switch (system)
        {
            case DesktopSystem.Windows:
                var appData = environment("APPDATA");
                // Windows paths are joined by hand so a test on another system gives the same answer.
                if (!string.IsNullOrWhiteSpace(appData)) return appData.TrimEnd('\\', '/') + "\\" + AppFolderName;
                return homeFolder.TrimEnd('\\', '/') + "\\AppData\\Roaming\\" + AppFolderName;
            case DesktopSystem.MacOS:
                return Path.Combine(homeFolder, "Library", "Application Support", AppFolderName);
            default:
                // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
                return Path.Combine(homeFolder, ".local", "share", AppFolderName);
        }
    }

    public static DesktopSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;
}
