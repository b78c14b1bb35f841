namespace Hornfin.Engine.Web;

/// <summary>A request answered with a success status; <see cref="Bytes"/> is the response body.</summary>
public readonly record struct WebRequestSuccess(int SerialId, string Uri, byte[] Bytes, object? UserData);

/// <summary>
/// A request that failed: no connection, a timeout, or a non-success status (then <see cref="StatusCode"/> is set and
/// <see cref="Body"/> holds what the server said).
/// </summary>
public readonly record struct WebRequestFailure(int SerialId, string Uri, string ErrorMessage, int StatusCode, object? UserData, byte[]? Body = null);
