using Hornfin.Framework.Core;

namespace Hornfin.Screens.Meta;

/// <summary>What the settings page shows of the build: where newer versions are published (empty when nowhere).</summary>
public sealed class SettingLinks : KXInstance<SettingLinks>
{
    private SettingLinks() { }

    public string DownloadUrl { get; set; } = string.Empty;
}
