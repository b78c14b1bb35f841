using BenchmarkDotNet.Attributes;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Sound;

namespace Hornfin.Benchmarks.Io;

/// <summary>Cost of a frame with sounds fading, of an atomic settings save and of a text load.</summary>
[MemoryDiagnoser]
public class IoBenchmarks
{
    private EngineHost _host = null!;
    private string _folder = null!;
    private LoadAssetCallbacks _release = null!;

    public sealed class Record
    {
        public string Name = "";
        public List<int> Values = new();
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("hornfin-bench-io-").FullName;
        File.WriteAllText(Path.Combine(_folder, "table.txt"), new string('x', 16 * 1024));
        File.WriteAllText(Path.Combine(_folder, "loop.ogg"), "x");
        _host = new EngineHost(new EngineOptions { AssetsRoot = _folder, DataDirectory = _folder });
        _host.Resources.Synchronous = true;
        _host.Sound.AddSoundGroup("Sound", maxVoices: 16);
        for (var i = 0; i < 16; i++)
            _host.Sound.PlaySound("loop.ogg", "Sound", parameters: new PlaySoundParams { Loop = true, FadeInSeconds = 1e6f });
        for (var i = 0; i < 20; i++) _host.Settings.SetInt("Key" + i, i);
        _host.Settings.SetObject("PlayerServiceData", new Record { Name = "Ann", Values = Enumerable.Range(0, 500).ToList() });
        _release = new LoadAssetCallbacks((_, asset, _, _) => _host.Resources.UnloadAsset(asset));
        _host.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One frame with sixteen voices fading in.</summary>
    [Benchmark]
    public void FrameWithSixteenFadingVoices() => _host.RunFrame(1f / 60f);

    /// <summary>Writing the settings file: temp file, flush to disk, rename.</summary>
    [Benchmark]
    public bool AtomicSettingsSave()
    {
        _host.Settings.SetInt("Key0", Environment.CurrentManagedThreadId);
        return _host.Settings.Save();
    }

    /// <summary>
    /// A frame whose change is saved: the frame thread's share (the copy of the store handed to the writer); the
    /// write itself runs on the writer's thread.
    /// </summary>
    [Benchmark]
    public void FrameThatSaves()
    {
        _host.Settings.SetInt("Key1", Environment.CurrentManagedThreadId);
        _host.RunFrame(1f / 60f);
    }

    /// <summary>Reading a 16 KiB text asset and delivering it in the next frame.</summary>
    [Benchmark]
    public void TextLoadDeliveredNextFrame()
    {
        _host.Resources.LoadAsset<string>("table.txt", _release);
        _host.RunFrame(1f / 60f);
    }
}
