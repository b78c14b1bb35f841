using Hornfin.Engine.Web;

namespace Hornfin.Framework.Net;

/// <summary>One-shot handlers of a web request's raw answer; they take precedence over command handling.</summary>
public sealed class CustomWebRequest(Action<WebRequestSuccess>? success, Action<WebRequestFailure>? failure)
{
    public Action<WebRequestSuccess>? Success { get; } = success;
    public Action<WebRequestFailure>? Failure { get; } = failure;
}
