using Hornfin.Engine.Resources;
using Hornfin.Engine.Resources.Updates;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Sound;
using Hornfin.Engine.Web;

namespace Hornfin.Framework.Core;

// The framework's file and device services.
public abstract partial class FrameworkEntry
{
    /// <summary>The persistent settings store (key/value, with Save).</summary>
    public static SettingsStore Setting => Host.Settings;

    /// <summary>The resource manager.</summary>
    public static ResourceManager Resource => Host.Resources;

    /// <summary>The version list and group downloads of the read-write resource root.</summary>
    public static ResourceUpdater ResourceUpdate => Host.ResourceUpdates;

    /// <summary>The sound manager with its groups.</summary>
    public static SoundManager Sound => Host.Sound;

    /// <summary>The web-request manager.</summary>
    public static WebRequestManager WebRequest => Host.WebRequests;

    /// <summary>The download manager (current download speed).</summary>
    public static DownloadManager Download => Host.Downloads;
}
