/*
 * Plain record whose text fields start empty and whose enum fields start at None, so omitted
 * members read that way.
 */
namespace Hornfin.Framework.Platform;

/// <summary>Advertisement notice of the native layer.</summary>
public sealed class KXAdData : NativeRecord
{
    public AdsType mType;
    public CallBackStatus mStatus;
    public string adUnitId = "";
    public string adSourceName = "";
    public string adSourceId = "";
    public string ecpm = "";
    public string mPlaceId = "";
    public string mErrorCode = "";
    public string mErrorMessage = "";
}
