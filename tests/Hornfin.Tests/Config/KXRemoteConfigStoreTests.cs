/*
 * Feeds JSON messages to the remote configuration store and reads the records back through its
 * typed getters. Message builds the input, and each test uses its own store. Together the tests
 * fix how messages merge, how a record's text becomes a typed value and what remains after bad
 * input.
 */
using Hornfin.Config;
using Hornfin.Engine.Logging;

namespace Hornfin.Tests.Config;

public class KXRemoteConfigStoreTests
{
    /// <summary>
    /// Builds one message from key and value pairs. A null value leaves the mValue member out
    /// altogether. Nothing is escaped, so keys and values must not contain quotes or backslashes.
    /// </summary>
    private static string Message(params (string Key, string? Value)[] records) =>
        "{\"mValue\":[" + string.Join(",", records.Select(r =>
            $"{{\"mDataType\":1,\"mSource\":0,\"mKey\":\"{r.Key}\"" + (r.Value == null ? "" : $",\"mValue\":\"{r.Value}\"") + "}")) + "]}";

    [Fact]
    public void Later_messages_replace_their_keys_and_keep_the_others()
    {
        var store = new KXRemoteConfigStore(new EngineLog());
        store.FireBaseRemoteConfigData(Message(("a", "1"), ("b", "2")));
        // Only a is sent again, so it changes from 1 to 5, while b keeps its 2 and the count stays
        // at two.
        store.FireBaseRemoteConfigData(Message(("a", "5")));

        Assert.Equal(5, store.GetConfigInt("a"));
        Assert.Equal(2, store.GetConfigLong("b"));
        Assert.Equal(2, store.Count);
    }

    [Fact]
    public void Typed_reads_parse_once_and_absent_values_answer_defaults()
    {
        var store = new KXRemoteConfigStore(new EngineLog());
        store.FireBaseRemoteConfigData(Message(("n", "42"), ("flag", "TRUE"), ("pi", "3.5"), ("none", null), ("big", "8589934592")));

        // The order of these reads matters: the int read comes first and decides what the double
        // read of the same record answers.
        Assert.Equal(42, store.GetConfigInt("n"));
        // The record was parsed as an int; its other slots keep their defaults.
        Assert.Equal(0, store.GetConfigDouble("n"));
        // The text is upper case, so the bool comparison must ignore case.
        Assert.True(store.GetConfigBool("flag"));
        Assert.Equal(3.5, store.GetConfigDouble("pi"));
        // 8589934592 lies above int.MaxValue, 2147483647. GetConfigLong returns it whole, whereas
        // GetConfigOldLong answers 0 for it and still gives 42 for n, which was read as an int.
        Assert.Equal(8589934592L, store.GetConfigLong("big"));
        Assert.Equal(0, store.GetConfigOldLong("big"));
        Assert.Equal(42, store.GetConfigOldLong("n"));
        // A record that arrived without a value reads as 0, just like an unknown key; only
        // GetFBCData tells an unknown key apart, by returning null.
        Assert.Equal(0, store.GetConfigInt("none"));
        Assert.Equal("", store.GetConfigStr("missing"));
        Assert.Null(store.GetFBCData("missing"));
        Assert.False(store.GetConfigBool("missing"));
    }

    [Fact]
    public void A_malformed_message_changes_nothing()
    {
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var store = new KXRemoteConfigStore(log);
        store.FireBaseRemoteConfigData(Message(("a", "1")));

        // The first text is cut off and is not valid JSON. The second is valid but has a record
        // without a key and a null entry. Neither may disturb the record stored before them.
        store.FireBaseRemoteConfigData("{\"mValue\":[{\"mKey\":");
        store.FireBaseRemoteConfigData("{\"mValue\":[{\"mValue\":\"no key\"}, null]}");

        Assert.Equal(1, store.GetConfigInt("a"));
        Assert.Equal(1, store.Count);
        Assert.True(sink.Contains(LogLevel.Warning, "Can not parse remote configuration"));
    }
}
