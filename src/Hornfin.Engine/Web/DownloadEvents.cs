/*
 * Carries download progress and outcomes to DownloadManager's subscribers; CurrentLength is the
 * running byte total, and UserData is the caller's own object.
 */
namespace Hornfin.Engine.Web;

public readonly record struct DownloadUpdate(int SerialId, string DownloadPath, string DownloadUri, long CurrentLength, object? UserData);

public readonly record struct DownloadSuccess(int SerialId, string DownloadPath, string DownloadUri, long Length, object? UserData);

public readonly record struct DownloadFailure(int SerialId, string DownloadPath, string DownloadUri, string ErrorMessage, object? UserData);
