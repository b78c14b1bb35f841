/*
 * Logs the received JSON at debug level without parsing it; subclasses may override.
 */
namespace Hornfin.Platform;

public partial class PlatformComponentBase
{
    public virtual void FireBaseRemoteConfigData(string json) =>
        mLog.Debug("Remote configuration received: " + json);
}
