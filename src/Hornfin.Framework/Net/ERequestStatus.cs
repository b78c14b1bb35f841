namespace Hornfin.Framework.Net;

/// <summary>Send state of a request; only <see cref="RS_MYDATA"/> requests are sent.</summary>
public enum ERequestStatus
{
    RS_NONE = 0,
    RS_MYDATA = 1,
    RS_URL = 2,
    RS_END = 3,
}
