namespace Hornfin.Framework.Platform;

/// <summary>Analytics events leave here, and only here, through the platform bridge.</summary>
public abstract class AnalyticsBase
{
    // Carried for the tutorial-step events of older builds.
    public int m_NewPlayerStepMaX = 10;
    public string m_NewPlayerStepStr = "";
    public int m_NewPlayerStepIndex = 1;

    /// <summary>The bridge events go to; nothing is sent without one.</summary>
    protected abstract PlatformComponentBase? Bridge { get; }

    public void OnEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) =>
        Bridge?.SendEvent(eventName, parameters);

    public void OnEventUserProperty(string name, string value) => Bridge?.OnEventUserProperty(name, value);
}
