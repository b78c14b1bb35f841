using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Resources;

namespace Hornfin.Engine.Tests.Support;

/// <summary>An engine over a temp asset folder whose loads answer in the next frame.</summary>
public sealed class SceneHost : IDisposable
{
    public SceneHost(int seed = 1)
    {
        Host = new EngineHost(new EngineOptions { AssetsRoot = Root.Path, DataDirectory = Root.File("data"), Seed = seed });
        Host.Resources.Synchronous = true;
    }

    public TempFolder Root { get; } = new();
    public EngineHost Host { get; }

    public void Frames(int count, float delta = 0.02f)
    {
        for (var i = 0; i < count; i++) Host.RunFrame(delta);
    }

    /// <summary>Loads an asset and runs a frame so the answer arrives; fails the test on a load failure.</summary>
    public T Load<T>(string assetName) where T : class
    {
        T? asset = null;
        string? error = null;
        Host.Resources.LoadAsset<T>(assetName, new LoadAssetCallbacks(
            (_, a, _, _) => asset = (T)a, (_, status, message, _) => error = $"{status}: {message}"));
        Host.RunFrame(0f);
        if (error != null) throw new Xunit.Sdk.XunitException(error);
        return asset ?? throw new Xunit.Sdk.XunitException($"'{assetName}' did not load in one frame.");
    }

    /// <summary>Loads an asset expecting a failure; answers its message.</summary>
    public string LoadFailure<T>(string assetName)
    {
        string? error = null;
        Host.Resources.LoadAsset<T>(assetName, new LoadAssetCallbacks((_, _, _, _) => { }, (_, _, message, _) => error = message));
        Host.RunFrame(0f);
        return error ?? throw new Xunit.Sdk.XunitException($"'{assetName}' loaded but should have failed.");
    }

    public void Dispose()
    {
        Host.Dispose();
        Root.Dispose();
    }
}
