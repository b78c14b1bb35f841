namespace Hornfin.Framework.Platform;

/// <summary>Where analytics events end up when no native analytics layer exists.</summary>
public interface IAnalyticsSink
{
    /// <summary>An event with its parameters as a JSON object of strings, or empty text for none.</summary>
    void Event(string eventName, string paramJson);

    void UserProperty(string name, string value);
}
