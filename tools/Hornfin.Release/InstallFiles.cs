/*
 * Holds the text files that ReleaseLayout packs beside the program, with the release version
 * filled in where a text shows it. The Linux pieces depend on each other: the install script's sed
 * patterns match the start of the Exec and Path lines of the desktop entry, so a change to either
 * line needs the same change in the script. The script also expects hornfin.png and
 * hornfin.desktop next to itself, which are the names ReleaseLayout gives them. Each text ends in
 * a blank line before its closing quotes, which leaves a newline at the end of the written file.
 */
using System.Security;

namespace Hornfin.Release;

/// <summary>The texts a release carries besides the program: the Linux desktop entry and installer, the Apple bundle's list.</summary>
internal static class InstallFiles
{
    /// <summary>
    /// Goes into the property list as CFBundleIdentifier, the key by which macOS tells one
    /// application from another.
    /// </summary>
    public const string BundleId = "net.hornfin.Hornfin";

    /// <summary>
    /// The entry as installed; <c>install.sh</c> writes the folder the archive was unpacked to in place of
    /// <c>@APPDIR@</c>, since a desktop entry needs the program's full path.
    /// </summary>
    public static string DesktopEntry(ReleaseVersion version) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.5
        Name=Hornfin
        Comment=Steer a horned fish, eat, dash and ram your way up the leaderboard
        Exec="@APPDIR@/Hornfin.Desktop"
        Path=@APPDIR@
        Icon=hornfin
        Terminal=false
        Categories=Game;ArcadeGame;
        StartupWMClass=Hornfin
        X-Hornfin-Version={version.Text}

        """;

    /// <summary>Puts the game in the desktop's menu for this user; run again after moving the folder.</summary>
    public const string InstallScript = """
        #!/bin/sh
        # Adds Hornfin to this user's application menu, started from the folder this script is in.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
        cp "$here/hornfin.png" "$data/icons/hicolor/256x256/apps/hornfin.png"
        # Inside a quoted Exec value a backslash, quote, backquote or dollar sign is written with a backslash;
        # a sed replacement needs its own backslashes, ampersands and bars escaped as well.
        exec_dir=$(printf '%s' "$here" | sed -e 's/[\\"`$]/\\&/g' -e 's/[\\&|]/\\&/g')
        path_dir=$(printf '%s' "$here" | sed -e 's/[\\&|]/\\&/g')
        sed -e "s|^Exec=\"@APPDIR@|Exec=\"$exec_dir|" -e "s|^Path=@APPDIR@|Path=$path_dir|" \
          "$here/hornfin.desktop" > "$data/applications/hornfin.desktop.tmp"
        mv "$data/applications/hornfin.desktop.tmp" "$data/applications/hornfin.desktop"
        command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
        echo "Hornfin is in your application menu (started from $here)."

        """;

    /// <summary>
    /// Gives the bundle both forms of the version: for 1.4.0-beta.2 the short version string is
    /// 1.4.0 and CFBundleVersion is the full text. CFBundleExecutable has to equal the name
    /// ReleaseTargets.Executable returns for the Mac, and CFBundleIconFile the icon ReleaseLayout
    /// puts in Resources; renaming one side alone leaves the bundle pointing at a missing file.
    /// </summary>
    public static string InfoPlist(ReleaseVersion version) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key><string>en</string>
          <key>CFBundleDisplayName</key><string>Hornfin</string>
          <key>CFBundleExecutable</key><string>Hornfin.Desktop</string>
          <key>CFBundleIconFile</key><string>Hornfin.icns</string>
          <key>CFBundleIdentifier</key><string>{BundleId}</string>
          <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
          <key>CFBundleName</key><string>Hornfin</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleShortVersionString</key><string>{SecurityElement.Escape(version.Numbers)}</string>
          <key>CFBundleVersion</key><string>{SecurityElement.Escape(version.Text)}</string>
          <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
          <key>LSMinimumSystemVersion</key><string>11.0</string>
          <key>NSHighResolutionCapable</key><true/>
        </dict>
        </plist>

        """;
}
