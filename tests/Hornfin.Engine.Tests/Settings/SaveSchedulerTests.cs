/*
 * Checks when SaveScheduler turns changes in a SettingsStore into writes to disk. A change marks
 * the store, the end of a frame takes a snapshot, and a background write puts it in the file;
 * tracked records are stored along with it. Tests therefore run a frame and then call
 * WaitForWrites before looking at the file, which OnDisk reads through a separate store.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Tests.Settings;

public sealed class SaveSchedulerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new();
    private readonly FrameLoop _loop = new(new EngineClock());
    private readonly SettingsStore _store;
    private readonly SaveScheduler _saves;

    public SaveSchedulerTests()
    {
        _store = new SettingsStore(FilePath, _log);
        _saves = new SaveScheduler(_store, _loop);
    }

    public void Dispose()
    {
        _saves.Dispose();
        _folder.Dispose();
    }

    private string FilePath => _folder.File(SettingsStore.FileName);

    /// <summary>
    /// A new store loads from the file, so assertions see what was written and not what _store
    /// holds in memory.
    /// </summary>
    private SettingsStore OnDisk() => new(FilePath, new EngineLog());

    private sealed class Counter(SettingsStore store) : ISavedRecord
    {
        public int Value;
        public bool IsDirty { get; private set; }
        public void Add() { Value++; IsDirty = true; }
        /// <summary>
        /// Copies the value into the store and clears the flag; the scheduler calls this when it
        /// saves a tracked record.
        /// </summary>
        public void Store() { store.SetInt("counter", Value); IsDirty = false; }
    }

    [Fact]
    public void Changes_of_one_frame_reach_disk_in_one_write_at_its_end_with_every_tracked_record()
    {
        var counter = new Counter(_store);
        _saves.Track(counter);
        counter.Add();
        _loop.RunFrame(1 / 60f);
        _saves.WaitForWrites();
        // A tracked record alone starts no write: counters change on every bite.
        Assert.False(File.Exists(FilePath));

        _store.SetInt("coins", 10);
        _store.SetInt("coins", 20);
        counter.Add();
        Assert.False(File.Exists(FilePath));
        _loop.RunFrame(1 / 60f);
        _saves.WaitForWrites();

        var disk = OnDisk();
        // Coins keeps the last of the two values. The counter is 2 because the Add from the
        // earlier frame, which wrote nothing, was kept and goes out with this write.
        Assert.Equal((20, 2), (disk.GetInt("coins"), disk.GetInt("counter")));
        Assert.Equal((1, 1), (_saves.Timings.Snapshots, _saves.Timings.Writes));
        Assert.False(_saves.Pending);

        // A frame that changed nothing writes nothing; a marked one writes the tracked record.
        _loop.RunFrame(1 / 60f);
        counter.Add();
        _saves.MarkChanged();
        _loop.RunFrame(1 / 60f);
        _saves.WaitForWrites();
        // Three frames have followed the first, idle one, but the unchanged frame wrote nothing,
        // so the count goes from 1 to 2.
        Assert.Equal((3, 2), (OnDisk().GetInt("counter"), _saves.Timings.Writes));
    }

    [Fact]
    public void Flush_writes_at_once_and_an_older_snapshot_never_replaces_a_newer_file()
    {
        _store.SetInt("coins", 1);
        // Holds coins at 1, while the flush below puts 2 on disk. Writing this snapshot afterwards
        // reports no problem and leaves the 2 in the file.
        Assert.True(_store.TryTakeSnapshot(out var older));
        _store.SetInt("coins", 2);
        Assert.True(_saves.Flush());
        Assert.Null(_store.Write(older));
        Assert.Equal(2, OnDisk().GetInt("coins"));
    }

    [Fact]
    public void After_a_crash_only_what_a_frame_end_held_is_written()
    {
        _store.SetInt("coins", 1);
        _loop.RunFrame(1 / 60f);
        // Half a change made in the frame that failed.
        _store.SetInt("coins", 99);
        // The frame's end had captured coins at 1, and the 99 set since must not reach the file.
        // Dispose has to finish the outstanding write, as the file is read straight after it.
        _saves.StopAfterCrash();
        _saves.Dispose();
        Assert.Equal(1, OnDisk().GetInt("coins"));
        Assert.False(_saves.Flush());
    }

    [Fact]
    public void A_failed_background_write_is_reported_on_the_frame_thread_and_tried_again()
    {
        var failures = new List<string>();
        _store.SaveFailed += failures.Add;
        // A directory standing where the temporary file should go makes the write fail.
        Directory.CreateDirectory(FilePath + AtomicFile.TempSuffix);
        _store.SetInt("coins", 5);
        _loop.RunFrame(1 / 60f);
        _saves.WaitForWrites();
        Assert.Single(failures);
        // Staying dirty after the failure is what leaves the value to be written by the retry.
        Assert.True(_store.IsDirty);

        Directory.Delete(FilePath + AtomicFile.TempSuffix);
        // Steps of 0.1 seconds, ten to the second, run half a second past the retry delay, so the
        // retry falls due without a new change.
        for (var i = 0; i < (SaveScheduler.RetrySeconds + 0.5) * 10; i++) _loop.RunFrame(0.1f);
        _saves.WaitForWrites();
        Assert.Equal(5, OnDisk().GetInt("coins"));
        Assert.Null(_store.SaveProblem);
    }
}
