/*
 * Checks how the resource update service reports to callers that ask for a group of resources.
 * Outside the updatable mode it answers immediately. In that mode the test first fetches the
 * version list, then checks resources, and only then asks for the group, since each stage builds
 * on the one before and needs frames to finish. The local server publishes one extra resource that
 * the client has to download.
 */
using System.Text;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Resources.Updates;
using Hornfin.Framework.Net;
using Hornfin.Framework.Platform;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Net;

[Collection(WorldCollection.Name)]
public sealed class UpdateResourceServiceTests : IAsyncLifetime
{
    private const string Extra = "Assets/GameMain/NResources/Extra/more.json";
    private UpdateServer _server = null!;

    public async Task InitializeAsync() =>
        _server = await UpdateServer.StartAsync(new Dictionary<string, byte[]> { [Extra] = Encoding.UTF8.GetBytes(new string('x', 50_000)) });

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public void Outside_the_updatable_mode_the_caller_hears_sure_at_once()
    {
        using var world = new TestWorld();
        var heard = new List<CallBackStatus>();
        UpdateResourceService.Instance.TryUpdateResources("Base", (status, _, _, _) => heard.Add(status));
        // No frame is run, so the answer must come from inside the call itself.
        Assert.Equal(new[] { CallBackStatus.CALL_SURE }, heard);
    }

    [Fact]
    public void Two_callers_of_one_group_both_hear_its_progress_and_completion()
    {
        using var world = new TestWorld(updatableResources: true);
        var updater = GameEntryBase.ResourceUpdate;
        updater.UpdatePrefixUri = _server.BaseUrl + _server.Tree.PrefixPath;
        var record = _server.Server.VersionRecord;
        var listed = false;
        // The lengths and hash codes come from the server's own version record, so the downloaded
        // list can be verified. The failure callback throws, which ends the test with the
        // updater's message instead of a long wait.
        updater.UpdateVersionList((int)record["VersionListLength"]!, (int)record["VersionListHashCode"]!, (int)record["VersionListZipLength"]!,
            (int)record["VersionListZipHashCode"]!, _ => listed = true, (_, e) => throw new InvalidOperationException(e));
        world.RunUntil(() => listed);
        ResourceCheckResult? check = null;
        updater.CheckResources(r => check = r);
        world.RunUntil(() => check is not null);

        var first = new List<CallBackStatus>();
        var second = new List<CallBackStatus>();
        UpdateResourceService.Instance.TryUpdateResources("Base", (status, _, _, _) => first.Add(status));
        // The second caller joins while the group is already being updated.
        UpdateResourceService.Instance.TryUpdateResources("Base", (status, _, _, _) => second.Add(status));
        world.RunUntil(() => second.Contains(CallBackStatus.CALL_SUCCESS));

        // One request for the packed file shows that both callers share a single download.
        Assert.Single(_server.Server.Received, r => r.Path.EndsWith("more.json.gz", StringComparison.Ordinal));
        Assert.Equal(CallBackStatus.CALL_START, first[0]);
        Assert.Equal(CallBackStatus.CALL_SUCCESS, first[^1]);
        // Equal sequences mean that the late caller also hears CALL_START, and in the same order.
        Assert.Equal(first, second);
        Assert.Empty(UpdateResourceService.Instance.WaitingGroups);
        Assert.True(File.Exists(Path.Combine(updater.ReadWriteRoot, Extra)));
    }
}
