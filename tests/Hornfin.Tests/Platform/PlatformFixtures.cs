using System.Globalization;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Framework.Platform;

namespace Hornfin.Tests.Platform;

internal sealed class FakeDevice : IDeviceInfo
{
    public string UniqueIdentifier { get; set; } = "device-1";
    public string Model { get; set; } = "Linux desktop";
    public CultureInfo Language { get; set; } = CultureInfo.InvariantCulture;
}

internal sealed class RecordingSink : IAnalyticsSink
{
    public List<(string Name, string Json)> Events { get; } = [];
    public List<(string Name, string Value)> Properties { get; } = [];
    public void Event(string eventName, string paramJson) => Events.Add((eventName, paramJson));
    public void UserProperty(string name, string value) => Properties.Add((name, value));
}

internal sealed class FakeRumble : IRumble
{
    public bool HasGamepad { get; set; } = true;
    public List<(float Intensity, float Seconds)> Calls { get; } = [];
    public void Rumble(float intensity, float seconds) => Calls.Add((intensity, seconds));
}

/// <summary>An implementation that answers nothing by itself and records what reached it.</summary>
internal sealed class RecordingPlatform(PlatformComponentBase component) : PlatformInterface(component)
{
    public List<string> Calls { get; } = [];
    public override void Login(int type) => Calls.Add("Login " + type);
    /// <summary>
    /// The type is recorded as its number and the position is left out, so tests compare type and
    /// place alone.
    /// </summary>
    public override void ShowAd(AdsType type, string placeId, float px, float py) => Calls.Add("ShowAd " + (int)type + " " + placeId);
    public override void CustomMethod(string eventName, string param) => Calls.Add(eventName + " " + param);
    public override void Vibrate(int time) => Calls.Add("Vibrate " + time);
}

/// <summary>One engine with a platform component on it.</summary>
internal sealed class PlatformFixture : IDisposable
{
    /// <summary>
    /// The property initializers have already run here, so Device, Rumble and Sink exist when the
    /// options take them. Pass make to test a subclass of the component.
    /// </summary>
    public PlatformFixture(bool recording = false, Func<EngineHost, PlatformOptions, PlatformComponentBase>? make = null)
    {
        Folder = Directory.CreateTempSubdirectory("hornfin-platform-").FullName;
        Host = new EngineHost(new EngineOptions { AssetsRoot = Folder, DataDirectory = Folder });
        Options = new PlatformOptions
        {
            Device = Device,
            Rumble = Rumble,
            Analytics = Sink,
            Implementation = recording ? c => Recording = new RecordingPlatform(c) : null,
        };
        Component = make?.Invoke(Host, Options) ?? new PlatformComponentBase(Host, Options);
    }

    public string Folder { get; }
    public EngineHost Host { get; }
    public FakeDevice Device { get; } = new();
    public FakeRumble Rumble { get; } = new();
    public RecordingSink Sink { get; } = new();
    public PlatformOptions Options { get; }
    public PlatformComponentBase Component { get; }
    public RecordingPlatform? Recording { get; private set; }

    public void Frame(float seconds = 1f / 60f) => Host.RunFrame(seconds);

    public void Dispose()
    {
        // The component goes before the host it was built on, and the folder last because the host
        // uses it for assets and data. A folder that cannot be deleted does not fail the test.
        Component.Dispose();
        Host.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
