using Hornfin.Framework.Util;
using Hornfin.Framework.App;

namespace Hornfin.App.Procedures;

/// <summary>
/// What a player who declines to wait for the update server plays with: the last update that was downloaded
/// completely, or the packaged resources when none was (or one was left part-way, whose files may not fit together).
/// The settings keep the internal resource version of the complete update, or -1 while one is under way.
/// </summary>
public static class InstalledResources
{
    public const string CompleteVersionKey = "CompleteResourceVersion";

    /// <summary>An update begins changing the updated files: until it ends they are no complete set.</summary>
    public static void UpdateBegins() => Store(-1);

    /// <summary>Every resource of <paramref name="internalResourceVersion"/> is in place.</summary>
    public static void UpdateComplete(int internalResourceVersion) => Store(internalResourceVersion);

    /// <summary>Whether an earlier update left a complete set of updated files.</summary>
    public static bool HasCompleteUpdate => GameEntryBase.Setting.GetInt(CompleteVersionKey, -1) >= 0;

    /// <summary>Plays on what is installed; <paramref name="ready"/> runs once the resources are set up.</summary>
    public static void Use(Action ready)
    {
        var resources = GameEntryBase.Resource;
        if (!HasCompleteUpdate) resources.UsePackageOnly();
        KXDebug.LogWarning(HasCompleteUpdate
            ? $"The update was declined: playing with the last complete update ({GameEntryBase.Setting.GetInt(CompleteVersionKey, -1)})."
            : "The update was declined: playing with the packaged resources.");
        resources.InitResources(ready);
    }

    private static void Store(int version)
    {
        var settings = GameEntryBase.Setting;
        if (settings.GetInt(CompleteVersionKey, int.MinValue) == version) return;
        settings.SetInt(CompleteVersionKey, version);
        settings.Save();
    }
}
