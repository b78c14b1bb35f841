/*
 * Turns the component's calls into calls on Platform, most of them one to one. Requests with
 * several values fill a map from ParamDic, and the map overload of CustomMethod turns it into
 * JSON, returns the map to the pool and passes the text to the string overload, which logs and
 * sends it. Answers that come later arrive through PlatformCallBack, which looks in
 * mCustomCallBacks for the name registered by AddCustomCallBack. The map pool and the isInit flag
 * are the state these methods keep between calls.
 */
using System.Globalization;

namespace Hornfin.Framework.Platform;

// Calls that go to the implementation unchanged or as custom methods with JSON parameters.
public partial class PlatformComponentBase
{
    /// <summary>
    /// A map that comes back while 20 are already held is cleared and left to the garbage
    /// collector.
    /// </summary>
    public const int MaxPooledParamMaps = 20;

    /// <summary>
    /// Holds only empty maps, because RecycleDic clears each one before pushing it.
    /// </summary>
    private readonly Stack<Dictionary<string, string>> mParamList = new();

    /// <summary>Starts the native SDK; only the first call of the process reaches it.</summary>
    public virtual void InitSdk(int type)
    {
        if (isInit) return;
        // Set before the native call, so a start that throws or calls back into InitSdk is not run
        // a second time.
        isInit = true;
        Platform.InitSdk(type);
    }

    public virtual void HideLogo() => Platform.HideLogo();
    public virtual void Vibrate(int time) => Platform.Vibrate(time);
    public virtual bool IsIphoneX() => Platform.IsIphoneX();
    public virtual string GetChannel() => Platform.GetChannel();
    public virtual void CheckVersion() => Platform.CheckVersion();
    public virtual bool IsVisitor() => Platform.IsVisitor();
    public virtual void ToShare(string title, string content, string url) => Platform.ToShare(title, content, url);
    public virtual void Rate(int star) => Platform.Rate(star);
    public virtual void CopyToClipboard(string text) => Platform.CopyToClipboard(text);
    public virtual void DownloadApp(string url) => Platform.DownloadApp(url);
    public virtual int GetVersionCode() => Platform.GetVersionCode();
    public virtual void ExitGame() => Platform.ExitGame();
    public virtual void OnLoginOut() => Platform.OnLoginOut();
    public virtual string GetIDFVAndUA() => Platform.GetIDFVAndUA();
    public virtual void OnEventUserProperty(string name, string param) => Platform.OnEventUserProperty(name, param);

    /// <summary>The leaderboard id is not sent: the native layer knows its boards by type.</summary>
    public virtual void SubmitScore(int type, long score, string leaderBoardId)
    {
        // The map belongs to this method only until CustomMethod takes it back; after that the
        // pool may hand it to another caller, so keep no reference to it.
        var map = ParamDic();
        map["type_int"] = Decimal(type);
        map["score_long"] = Decimal(score);
        CustomMethod(KXConstant.EventType.SubmitScore, map);
    }

    public virtual void LeaderboardsData(int type)
    {
        var map = ParamDic();
        map["type_int"] = Decimal(type);
        CustomMethod(KXConstant.EventType.LeaderboardScores, map);
    }

    public virtual void GotoReview(int star) => CustomMethod(KXConstant.EventType.GotoReview, Decimal(star));

    /// <summary>
    /// The text answer counts as true only if it reads as "true" in any letter case; an empty
    /// answer gives false.
    /// </summary>
    public virtual bool JoinQQGroup(string key) =>
        bool.TryParse(CustomMethodByString(KXConstant.EventType.JoinQQGroup, key), out var joined) && joined;

    public virtual void LocalNotification(string title, string content, long time)
    {
        var map = ParamDic();
        map["title"] = title;
        map["content"] = content;
        map["time_long"] = Decimal(time);
        CustomMethod(KXConstant.EventType.LocalNotification, map);
    }

    public virtual void LogNormal(string text) => CustomMethod(KXConstant.EventType.LogNormal, text);
    public virtual void LogPerfStart(string text) => CustomMethod(KXConstant.EventType.LogPerfStart, text);
    public virtual void LogPerfStop(string text) => CustomMethod(KXConstant.EventType.LogPerfStop, text);

    /// <summary>An analytics event; no parameters travel as empty text, not as an empty object.</summary>
    public virtual void SendEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) =>
        Platform.OnEventCount(eventName, parameters is { Count: > 0 } ? PlatformJson.ToJson(parameters) : "");

    public virtual void CustomMethod(string eventName, string text)
    {
        mLog.Debug(string.Format("CustomMethod eventName: {0} , param:  {1}", eventName, text));
        Platform.CustomMethod(eventName, text);
    }

    /// <summary>Sends the map as JSON and gives it back to the pool.</summary>
    public virtual void CustomMethod(string eventName, Dictionary<string, string> parameters)
    {
        var json = PlatformJson.ToJson(parameters);
        // Must follow the serialization: recycling clears the map, so the other order would send
        // "{}".
        RecycleDic(parameters);
        CustomMethod(eventName, json);
    }

    public virtual string CustomMethodByString(string eventName, string text)
    {
        mLog.Debug(string.Format("CustomMethodByString call eventName: {0} , paramJoson:  {1}", eventName, text));
        // A null answer becomes empty text, so callers can parse the result without a null check.
        var answer = Platform.CustomMethodByString(eventName, text) ?? "";
        mLog.Debug(string.Format("CustomMethodByString retString: {0}", answer));
        return answer;
    }

    /// <summary>Registers (replacing) a callback answered by a "PlatformCallBack" message of that name.</summary>
    public void AddCustomCallBack(string name, Action<string>? callBack)
    {
        // A null callback leaves an earlier registration under the same name in place.
        if (callBack == null) return;
        mCustomCallBacks[name] = callBack;
    }

    public void CustomMethodByCallBack(string eventName, string text, string callBackName, Action<string>? callBack)
    {
        // Registered before the call, so an answer delivered during the call already finds its
        // callback. PlatformCallBack removes the entry when it answers, so each registration
        // serves one answer.
        AddCustomCallBack(callBackName, callBack);
        CustomMethod(eventName, text);
    }

    public virtual void RecordCustomException(string name, string reason, string stack)
    {
        LogNormal(stack);
        Platform.RecordCustomException(name, reason, stack);
    }

    /// <summary>Signs in to the phone system's own game service; there is none off the phone.</summary>
    public virtual void LocalUserAuthenticate(Action? callback) { }

    /// <summary>
    /// Here the callback is not invoked, so a caller must not depend on an answer unless a subclass
    /// provides one.
    /// </summary>
    public virtual void GetMyScore(string leaderboardID, Action<long>? callback) { }

    public bool IsIpad()
    {
        var model = Options.Device.Model.Trim().ToLowerInvariant();
        // Only the first three letters decide: "iPad13,4" becomes "ipad13,4" and matches, while
        // "iPhone14,2" starts with "iph" and does not.
        return model.StartsWith("ipa", StringComparison.Ordinal);
    }

    /// <summary>An empty map for building parameters, from the pool when it holds one.</summary>
    public Dictionary<string, string> ParamDic() => mParamList.Count > 0 ? mParamList.Pop() : [];

    public void RecycleDic(Dictionary<string, string>? map)
    {
        if (map == null) return;
        map.Clear();
        // Contains compares references, as Dictionary has no value equality. Without it, a map
        // recycled twice would be handed to two callers who overwrite each other's parameters.
        if (mParamList.Count < MaxPooledParamMaps && !mParamList.Contains(map)) mParamList.Push(map);
    }

    /// <summary>
    /// Invariant culture keeps the digits and minus sign the same whatever the player's locale.
    /// </summary>
    protected static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);
}
