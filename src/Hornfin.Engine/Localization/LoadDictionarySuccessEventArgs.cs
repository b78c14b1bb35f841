/*
 * Carries the asset name and user data of a finished dictionary load in a reusable object, which
 * Create acquires from ReferencePool and Clear blanks.
 */
using Hornfin.Engine.Events;
using Hornfin.Engine.Pools;

namespace Hornfin.Engine.Localization;

/// <summary>Event-pool record of a dictionary that finished loading (queued to the next framework update).</summary>
public sealed class LoadDictionarySuccessEventArgs : GameEventArgs
{
    public const int EventId = 100_201;

    public override int Id => EventId;

    public string DictionaryAssetName { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    /// <summary>
    /// Overwrites both properties, so nothing from an earlier use shows through; their setters are
    /// private, so callers cannot change them afterwards.
    /// </summary>
    public static LoadDictionarySuccessEventArgs Create(string assetName, object? userData)
    {
        var args = ReferencePool.Acquire<LoadDictionarySuccessEventArgs>();
        args.DictionaryAssetName = assetName;
        args.UserData = userData;
        return args;
    }

    public override void Clear()
    {
        DictionaryAssetName = string.Empty;
        UserData = null;
    }
}
