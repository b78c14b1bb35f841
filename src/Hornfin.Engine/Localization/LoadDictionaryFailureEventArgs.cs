/*
 * Carries the asset name, error text and user data of a failed dictionary load in a reusable
 * object: Create takes an instance from ReferencePool and fills it, and Clear blanks it again.
 */
using Hornfin.Engine.Events;
using Hornfin.Engine.Pools;

namespace Hornfin.Engine.Localization;

/// <summary>Event-pool record of a dictionary that failed to load (queued to the next framework update).</summary>
public sealed class LoadDictionaryFailureEventArgs : GameEventArgs
{
    /// <summary>
    /// Differs from the success record's 100201, so the two can be told apart by Id.
    /// </summary>
    public const int EventId = 100_202;

    public override int Id => EventId;

    public string DictionaryAssetName { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static LoadDictionaryFailureEventArgs Create(string assetName, string errorMessage, object? userData)
    {
        var args = ReferencePool.Acquire<LoadDictionaryFailureEventArgs>();
        args.DictionaryAssetName = assetName;
        args.ErrorMessage = errorMessage;
        args.UserData = userData;
        return args;
    }

    public override void Clear()
    {
        DictionaryAssetName = string.Empty;
        ErrorMessage = string.Empty;
        // Dropping the reference keeps an idle instance from holding the caller's object alive.
        UserData = null;
    }
}
