/*
 * Sends commands through the whole client path to a local server and checks both the request
 * received and the answer given to the caller. Setup starts the server, builds a world and points
 * the OnlineUrl setting at the server's address. Send registers a request and runs frames until
 * its callback fires. Tests that expect no answer add the request to the service themselves and
 * watch what the server has received. The world relies on process-wide instances, hence the shared
 * collection.
 */
using System.Text;
using System.Text.Json.Nodes;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.LocalServer;
using Hornfin.Framework.Net;
using Hornfin.Framework.Platform;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Net;

[Collection(WorldCollection.Name)]
public sealed class ServerCommandTests : IAsyncLifetime
{
    private UpdateServer _server = null!;
    private TestWorld _world = null!;

    public async Task InitializeAsync()
    {
        _server = await UpdateServer.StartAsync(new Dictionary<string, byte[]>());
        // The world comes before the setting below, which is written into the static configuration
        // that the running game uses.
        _world = new TestWorld();
        GameEntryBase.KXConfig.netConfigs["OnlineUrl"] = _server.BaseUrl;
    }

    public async Task DisposeAsync()
    {
        _world.Dispose();
        await _server.DisposeAsync();
    }

    private (CallBackStatus Status, object? Data) Send(string command, object? data = null, Action<NetData>? edit = null)
    {
        (CallBackStatus, object?)? answer = null;
        var request = new NetData(command, data, (status, reply) => answer = (status, reply), queue: false, asyn: true, isToJson: true);
        // The edit runs before the request is registered, so a test can change it or keep a
        // reference to it.
        edit?.Invoke(request);
        CommandHandler.Instance.AddCommand(request);
        _world.RunUntil(() => answer is not null);
        return answer!.Value;
    }

    [Fact]
    public void A_command_is_a_form_post_of_the_packed_envelope_in_key_order_and_hotter_answers_a_build_record()
    {
        var (status, data) = Send("hotter");
        Send("hotter", new { mLevel = 3 });

        Assert.Equal(CallBackStatus.CALL_SUCCESS, status);
        var record = Assert.IsType<BuildInfo>(data);
        Assert.Equal(_server.BaseUrl + "Windows64/version.json", record.mCheckVersionUrl);
        var requests = _server.Server.Received.ToArray();
        Assert.All(requests, r => Assert.Equal(("POST", "/hotter.action", "libKXZip", "application/x-www-form-urlencoded"), (r.Method, r.Path, r.LibEncoding, r.ContentType)));
        var first = (JsonObject)JsonNode.Parse(requests[0].Envelope!)!;
        // Key order is part of the contract, so the names are compared as a sequence.
        Assert.Equal(new[] { "mCommand", "mTimestamp", "mChannelId", "mData", "mDeviceId", "mPlayerId", "mAreaId", "mVersion", "mGameId" },
            first.Select(p => p.Key));
        // Null data is sent as an empty object, and the request number travels as a string. The
        // device id's value is left out of both text checks.
        Assert.StartsWith("""{"mCommand":"hotter","mTimestamp":"1","mChannelId":"default","mData":{},"mDeviceId":""", requests[0].Envelope);
        Assert.EndsWith("""
            "mPlayerId":"","mAreaId":"0","mVersion":"1.0.0","mGameId":1}
            """, requests[0].Envelope);
        var second = JsonNode.Parse(requests[1].Envelope!)!;
        // The second command gets number 2, and the caller's object keeps its number type: mLevel
        // stays 3, not "3".
        Assert.Equal(("2", 3), ((string)second["mTimestamp"]!, (int)second["mData"]!["mLevel"]!));
    }

    /// <summary>
    /// Letters, digits and ~ - _ . * ( ) pass unchanged, and a space becomes %20, not a plus sign.
    /// Other characters are escaped byte by byte in UTF-8, so 鱼 turns into three escapes. The =
    /// after requestMsg is escaped too, because the text is encoded as a whole.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("requestMsg=H4sI+/9=", "requestMsg%3dH4sI%2b%2f9%3d")]
    [InlineData("@&;:<>?\"'\\!#%$,{}|^[]`", "%40%26%3b%3a%3c%3e%3f%22%27%5c%21%23%25%24%2c%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("鱼\t~-_.*()", "%e9%b1%bc%09~-_.*()")]
    public void A_post_body_is_url_encoded_with_lower_case_hex(string text, string expected) =>
        Assert.Equal(expected, Encoding.ASCII.GetString(NetFormEncoding.Encode(text)));

    [Theory]
    [InlineData(ServerFault.RefuseConnections)]
    [InlineData(ServerFault.Status500)]
    [InlineData(ServerFault.CorruptBase64)]
    [InlineData(ServerFault.CorruptGzip)]
    [InlineData(ServerFault.TruncateGzip)]
    [InlineData(ServerFault.CorruptJson)]
    [InlineData(ServerFault.Hang)]
    public async Task A_broken_reply_fails_the_command_and_a_healed_server_answers_again(ServerFault fault)
    {
        // Without a short timeout the Hang case would hold up the test.
        GameEntryBase.WebRequest.Timeout = 1f;
        await _server.Fault(fault, FaultScope.Commands);
        NetData? sent = null;
        var (status, data) = Send("hotter", edit: r => sent = r);
        Assert.Equal(CallBackStatus.CALL_FALIED, status);
        // On failure the callback receives the request itself, so callers read the error code from
        // it. Transport, unpacking and parsing faults share the code -404.
        Assert.Same(sent, data);
        Assert.Equal(-404, sent!.ErrorCode);
        Assert.Empty(CommandService.Instance.Pending);

        await _server.Fault(ServerFault.None);
        Assert.Equal(CallBackStatus.CALL_SUCCESS, Send("hotter").Status);
    }

    [Fact]
    public async Task The_same_request_within_5001_ms_is_refused_and_after_that_it_replaces_itself_and_is_sent_again()
    {
        // Longer than the simulated time of this test, so the hanging request stays pending and is
        // not failed by the timeout.
        GameEntryBase.WebRequest.Timeout = 30f;
        await _server.Fault(ServerFault.Hang, FaultScope.Commands);
        var answers = 0;
        var request = new NetData("hotter", null, (_, _) => answers++, queue: false, asyn: true, isToJson: true);
        CommandService.Instance.AddCommand(request);
        _world.RunFrames(30, 0.1f);
        // About 3 simulated seconds after the first sending, inside the window, so this call must
        // send nothing. The ten extra frames below give a wrongly sent copy time to arrive.
        CommandService.Instance.AddCommand(request);
        _world.RunUntil(() => _server.Server.Received.Count >= 1);
        _world.RunFrames(10);
        Assert.Single(_server.Server.Received);

        // Another 3 seconds bring the total to 6 or more, past 5001 ms.
        _world.RunFrames(30, 0.1f);
        CommandService.Instance.AddCommand(request);
        _world.RunUntil(() => _server.Server.Received.Count >= 2);
        // The entry is replaced, not doubled, and neither the refusal nor the replacement calls
        // the callback.
        Assert.Same(request, Assert.Single(CommandService.Instance.Pending).Value);
        Assert.Equal(0, answers);
    }
}
