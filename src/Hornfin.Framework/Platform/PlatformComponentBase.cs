using System.Text.Json;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Framework.Platform;

/// <summary>
/// The one way to the device's native services. Calls are forwarded to a <see cref="PlatformInterface"/>;
/// answers come back as messages (a method name and a JSON text) that reach this component on the main
/// thread between frames and answer the callbacks the callers registered, each at most once.
/// </summary>
public partial class PlatformComponentBase : IDisposable
{
    public const string AdKeyPrefix = "AD_";
    public const string LoginKey = "Login";

    /// <summary>Name of the game's native service class, for implementations that look it up.</summary>
    public static string mClassName = "com.kx.service.JniService";

    protected readonly EngineClock mClock;
    protected readonly EngineLog mLog;
    protected readonly Dictionary<string, Action<object?>> mCallBacks = [];
    protected readonly Dictionary<string, Action<string>> mCustomCallBacks = [];
    protected bool mIsShowingAd;
    // One component exists per process, so this stands for "the SDK was started in this process".
    protected bool isInit;
    private readonly NativeMessageInbox _inbox = new();
    private readonly IDisposable _drain;
    private readonly Action<NativeMessage> _deliver;
    private readonly object _platformGate = new();
    private PlatformInterface? mPlatform;

    public PlatformComponentBase(EngineHost host, PlatformOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        mClock = host.Clock;
        mLog = host.Log;
        // First thing in a frame, so everything that runs in the frame sees the answers. The delegate is made
        // once: a method group passed each frame would be a new one each frame.
        _deliver = Deliver;
        _drain = host.Loop.Add(FramePhase.Input, int.MinValue, clock => _inbox.Drain(clock.RealTimeSinceStartup, _deliver));
    }

    public PlatformOptions Options { get; }

    /// <summary>A full-screen advertisement is on screen.</summary>
    public bool IsShowingAd => mIsShowingAd;

    /// <summary>The game service that sign-in and the player's score go to, where the platform has none of its own.</summary>
    public IGameService? GameService { get; set; }

    /// <summary>The implementation in use, made on first use.</summary>
    protected PlatformInterface Platform
    {
        get
        {
            if (Volatile.Read(ref mPlatform) is { } made) return made;
            // The crash recorder may get here first from another thread.
            lock (_platformGate) return mPlatform ??= CreatePlatform();
        }
    }

    /// <summary>Lets a subclass change <see cref="mClassName"/> before the implementation is made.</summary>
    protected virtual void ChangingClassName() { }

    private PlatformInterface CreatePlatform()
    {
        ChangingClassName();
        return Options.Implementation?.Invoke(this) ?? new PlatformInterface(this);
    }

    /// <summary>Posts a native message from any thread; it is handled between frames.</summary>
    public void SendMessage(string method, string json) => _inbox.Post(method, json ?? "");

    /// <summary>Posts a native message that is handled once <paramref name="realSeconds"/> have passed (main thread).</summary>
    public void SendMessageAfter(float realSeconds, string method, string json) =>
        _inbox.PostAt(mClock.RealTimeSinceStartup + realSeconds, method, json ?? "");

    /// <summary>Handles a native message now (main thread).</summary>
    public void DeliverMessage(string method, string json) => Deliver(new NativeMessage(method, json ?? ""));

    private void Deliver(NativeMessage message)
    {
        try
        {
            switch (message.Method)
            {
                case PlatformMessages.LoginData: LoginData(message.Json); break;
                case PlatformMessages.AdStatusListen: AdStatusListen(message.Json); break;
                case PlatformMessages.OnVideoAdReward: OnVideoAdReward(message.Json); break;
                case PlatformMessages.RemoteConfigData: RemoteConfigData(message.Json); break;
                case PlatformMessages.PlatformCallBack: PlatformCallBack(message.Json); break;
                default: mLog.Warning("Native message to an unknown method dropped: " + message.Method); break;
            }
        }
        catch (Exception e)
        {
            // A failing callback must not keep the other messages of the frame from their callers.
            mLog.Error("Native message " + message.Method + " failed: " + e.Message, e.StackTrace);
        }
    }

    public virtual void ShowAd(AdsType type, string placeId, Action<KXAdData>? callBack, float px = 0f, float py = 0f)
    {
        if (callBack != null) mCallBacks[AdKeyPrefix + placeId] = record => callBack((KXAdData)record!);
        if (type.IsFullScreen()) mIsShowingAd = true;
        Platform.ShowAd(type, placeId, px, py);
    }

    public virtual void CloseAd(AdsType type) => Platform.CloseAd(type);

    public virtual bool CheckAd(AdsType type, string placeId) => Platform.CheckAd(type, placeId);

    public virtual void AdStatusListen(string json) { }

    public virtual void OnVideoAdReward(string json)
    {
        if (!TryReadAd(json, out var data)) return;
        if (data.mType.IsFullScreen()) mIsShowingAd = false;
        AnswerCallBack(AdKeyPrefix + data.mPlaceId, data);
    }

    /// <summary>Reads an advertisement notice; false for a malformed one and for show and click notices.</summary>
    protected bool TryReadAd(string json, out KXAdData data)
    {
        if (!PlatformJson.TryParse<KXAdData>(json, out var parsed, out var error))
        {
            mLog.Warning("Advertisement notice cannot be read (" + error + "): " + json);
            data = null!;
            return false;
        }
        data = parsed;
        return parsed.mStatus is not (CallBackStatus.CALL_AD_SHOW or CallBackStatus.CALL_AD_CLICK);
    }

    /// <summary>Registers the sign-in callback unless one is pending (the first one stays), then signs in.</summary>
    public virtual void Login(Action<object?>? callBack, int type)
    {
        if (callBack != null) mCallBacks.TryAdd(LoginKey, callBack);
        Platform.Login(type);
    }

    public virtual void LoginData(string json)
    {
        NetLoginData? data = null;
        if (!string.IsNullOrEmpty(json))
        {
            // An unreadable answer still ends the pending sign-in, as an empty one does.
            if (PlatformJson.TryParse(json, out data, out var error)) data.mState = CallBackStatus.CALL_SUCCESS;
            else mLog.Warning("Sign-in answer cannot be read (" + error + "): " + json);
        }
        AnswerCallBack(LoginKey, data);
    }

    public virtual void PlatformCallBack(string json)
    {
        string? name = null;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("callBackName", out var element)
                && element.ValueKind == JsonValueKind.String)
                name = element.GetString();
        }
        catch (JsonException e)
        {
            mLog.Warning("Platform callback cannot be read (" + e.Message + "): " + json);
            return;
        }
        mLog.Debug(string.Format("DoCustomCallBack callBackName: {0}, data: {1}", name, json));
        if (name == null || !mCustomCallBacks.Remove(name, out var callBack)) return;
        callBack(json);
    }

    /// <summary>Invokes and removes the callback under the key; an answer nobody waits for is dropped.</summary>
    protected void AnswerCallBack(string key, object? record)
    {
        if (mCallBacks.Remove(key, out var callBack)) callBack(record);
    }

    public void Dispose()
    {
        _drain.Dispose();
        GC.SuppressFinalize(this);
    }
}
