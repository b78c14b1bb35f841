/*
 * Answers device questions from the settings store, the runtime and a culture given at
 * construction. The identifier is read or made on first use, then held in a field, so later reads
 * don't touch the settings.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Hornfin.Engine.Settings;

namespace Hornfin.Framework.Platform;

/// <summary>The device on a desktop: an identifier made once and kept in the settings, the OS and its culture.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string IdentifierKey = "DeviceUniqueIdentifier";

    private readonly SettingsStore _settings;
    private readonly IDeviceIdSource _source;
    private string? _identifier;

    public DesktopDeviceInfo(SettingsStore settings, IDeviceIdSource source, CultureInfo language)
    {
        _settings = settings;
        _source = source;
        Language = language;
    }

    public string UniqueIdentifier => _identifier ??= LoadOrMake();

    public string Model => RuntimeInformation.OSDescription;

    public CultureInfo Language { get; }

    private string LoadOrMake()
    {
        var stored = _settings.GetString(IdentifierKey);
        // Blank stored text counts as missing, so a new identifier replaces it.
        if (!string.IsNullOrWhiteSpace(stored)) return stored;
        var made = _source.NewIdentifier();
        _settings.SetString(IdentifierKey, made);
        // Saved at once so the next run finds the same identifier.
        _settings.Save();
        return made;
    }
}
