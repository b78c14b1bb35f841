namespace Hornfin.Engine.Localization;

/// <summary>Reads one dictionary file's text into the localization component.</summary>
public interface ILocalizationHelper
{
    /// <summary>Adds the dictionary's strings for the component's current language; false when the text is bad.</summary>
    bool ParseData(LocalizationComponent localization, string dictionaryString, object? userData);
}
