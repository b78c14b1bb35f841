using System.Text.Json;
using Hornfin.Framework.Core;
using Hornfin.Engine.Localization;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Config;

public sealed partial class KXConfigComponent
{
    /// <summary>
    /// Reads the package's build configuration. A missing file gives the defaults; a broken one gives the
    /// defaults and an error line, so the game still starts.
    /// </summary>
    public static KXConfigComponent LoadBuiltin(string packageRoot)
    {
        var text = KXBuiltinFiles.ReadText(packageRoot, KXBuiltinFiles.BuildConfig);
        if (text == null)
        {
            KXDebug.LogWarning($"Build configuration '{KXBuiltinFiles.BuildConfig}' is missing; using the defaults.");
            return new KXConfigComponent();
        }
        try
        {
            return FromJson(text, name => KXBuiltinFiles.ReadBytes(packageRoot, AssetUtility.GetFontAsset(name), out _) ?? MissingFont(name));
        }
        catch (JsonException e)
        {
            KXDebug.Error($"Can not parse build configuration '{KXBuiltinFiles.BuildConfig}' with exception '{e.Message}'; using the defaults.");
            return new KXConfigComponent();
        }
    }

    /// <summary>
    /// Empties the localization dictionary and loads dictionary <paramref name="name"/> for the current
    /// language; on success pushes the "Language" notification so labels and fonts refresh.
    /// </summary>
    public void LoadDictionary(string name)
    {
        var localization = FrameworkEntry.Localization;
        localization.RemoveAllRawStrings();
        var request = new DictionaryRequest(this, name, localization);
        localization.ReadDataSuccess += request.OnSuccess;
        localization.ReadDataFailure += request.OnFailure;
        var assetName = AssetUtility.GetDictionaryAsset(localization.Language, name, KXLoadType.Json);
        KXDebug.Log($"Load dictionary '{assetName}'.");
        localization.ReadData(assetName, request);
    }

    /// <summary>
    /// After a dictionary failed to load: switches a language other than English to English with one warning
    /// (English texts beat a screen of keys) and answers true, or logs the error and answers false.
    /// </summary>
    public static bool FallBackToEnglish(LocalizationComponent localization, string assetName, string errorMessage)
    {
        if (localization.Language == Language.English)
        {
            localization.Log.Error($"Can not load dictionary '{assetName}' with error message '{errorMessage}'.");
            return false;
        }
        localization.Log.Warning($"The {localization.Language} texts cannot be read ('{assetName}': {errorMessage}); showing English instead.");
        localization.Language = Language.English;
        return true;
    }

    private static byte[]? MissingFont(string name)
    {
        KXDebug.LogWarning($"Font '{name}' of the build configuration is missing.");
        return null;
    }

    // One load's user data, so overlapping loads each answer only their own events.
    private sealed class DictionaryRequest(KXConfigComponent owner, string name, LocalizationComponent localization)
    {
        public void OnSuccess(object? sender, ReadDictionarySuccessEventArgs e)
        {
            if (!ReferenceEquals(e.UserData, this)) return;
            Unsubscribe();
            KXNotification.Push(owner, KXEventIds.Language, KXEventNames.Language);
            KXDebug.Log("Load dictionary '" + name + "' OK.");
        }

        public void OnFailure(object? sender, ReadDictionaryFailureEventArgs e)
        {
            if (!ReferenceEquals(e.UserData, this)) return;
            Unsubscribe();
            if (FallBackToEnglish(localization, e.DictionaryAssetName, e.ErrorMessage)) owner.LoadDictionary(name);
        }

        private void Unsubscribe()
        {
            localization.ReadDataSuccess -= OnSuccess;
            localization.ReadDataFailure -= OnFailure;
        }
    }
}
