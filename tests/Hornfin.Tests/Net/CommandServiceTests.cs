/*
 * Drives the table of pending server commands without a server: requests are registered, reply
 * texts are handed in, and frames are run so that the service works through them. Callbacks append
 * to one list of answers, which the tests compare as text. The command handler and service are
 * process-wide instances, so the class shares a test collection with other world tests and
 * disposes its world after each test.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Net;
using Hornfin.Framework.Platform;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Net;

[Collection(WorldCollection.Name)]
public sealed class CommandServiceTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _answers = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A request that enters the table but is not sent, so replies are fed by hand.</summary>
    private NetData Pending(string command)
    {
        // Only a failure passes the request itself to the callback, so ErrorCode prints as nothing
        // after a success and the line ends in a space.
        var request = new NetData(command, null, (status, data) => _answers.Add($"{command} {status} {(data as NetData)?.ErrorCode}"),
            queue: false, asyn: true, isToJson: true) { RequestStatus = ERequestStatus.RS_URL };
        CommandHandler.Instance.AddCommand(request);
        return request;
    }

    private static string Reply(string command, string timestamp, string data) =>
        "{\"responseMsg\":{\"mCommand\":\"" + command + "\",\"mTimestamp\":\"" + timestamp + "\",\"mData\":" + data + "}}";

    /// <summary>
    /// An index of 0 adds no suffix, and the time command keeps its bare name even with index 5.
    /// </summary>
    [Theory]
    [InlineData("hotter", 3, "hotter_3")]
    [InlineData("hotter", 0, "hotter")]
    [InlineData("time", 5, "time")]
    public void A_request_key_is_the_command_and_its_number(string command, int index, string key) =>
        Assert.Equal(key, CommandService.GetKey(new NetData(command, null, null, false, true, true) { Index = index }));

    [Fact]
    public void Replies_answer_their_own_request_once_by_key_and_an_error_code_fails_it()
    {
        var ok = Pending("a");
        var failed = Pending("b");
        Pending("c");
        var service = CommandService.Instance;
        // No pending key matches a_999, so this reply is dropped, as is the malformed text after
        // it. Neither may stop the later replies from being handled.
        service.AddExecuteCommand(Reply("a", "999", "{}"));
        service.AddExecuteCommand("not json");
        service.AddExecuteCommand(Reply("a", ok.Index.ToString(), """{"mError":0,"mValue":1}"""));
        // The second reply to a finds its entry already gone. ResponseData must keep the first
        // payload, and the callback must not run again.
        service.AddExecuteCommand(Reply("a", ok.Index.ToString(), "{}"));
        service.AddExecuteCommand(Reply("b", failed.Index.ToString(), """{"mError":7}"""));
        service.AddExecuteCommand("""{"responseMsg":[{"mCommand":"c"}]}""");
        _world.RunFrames(2);

        Assert.Equal(new[] { "a CALL_SUCCESS ", "b CALL_FALIED 7" }, _answers);
        Assert.Equal("""{"mError":0,"mValue":1}""", ok.ResponseData);
        // Requests are numbered in the order they were added, so c is the third. The reply with an
        // array as responseMsg does not answer it.
        Assert.Equal(new[] { "c_3" }, CommandService.Instance.Pending.Keys);
    }

    [Fact]
    public void Requests_past_the_timeout_fail_one_per_tick_and_a_queued_one_never_enters()
    {
        GameEntryBase.WebRequest.Timeout = 1f;
        Pending("x");
        Pending("y");
        CommandHandler.Instance.AddCommand(new NetData("q", null, (_, _) => _answers.Add("q"), queue: true, asyn: true, isToJson: true));
        Assert.Equal(2, CommandService.Instance.Pending.Count);

        while (_answers.Count == 0) _world.RunFrames(1);
        Assert.Equal(new[] { "x CALL_FALIED -404" }, _answers);
        _world.RunFrames(1);
        Assert.Equal(new[] { "x CALL_FALIED -404", "y CALL_FALIED -404" }, _answers);
        // The long run shows that neither request is failed twice and that the queued one gets no
        // callback.
        _world.RunFrames(120);
        Assert.Equal(2, _answers.Count);
    }
}
