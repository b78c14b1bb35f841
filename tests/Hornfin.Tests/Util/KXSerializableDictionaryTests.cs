/*
 * Checks how KXSerializableDictionary moves its entries into the m_keys and m_values arrays before
 * serialization and rebuilds the map from them afterwards. The tests call both hooks by hand and
 * pass or edit the arrays themselves, standing in for a serializer.
 */
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Util;

public class KXSerializableDictionaryTests
{
    private sealed class IntStorage : Storage<int>;

    private sealed class Wrapped : KXSerializableDictionary<string, int, IntStorage>;

    [Fact]
    public void A_map_serialized_and_deserialized_gives_back_every_entry_in_order()
    {
        var source = new KXStringDictionary { ["cn"] = "https://a.example/", ["en"] = "https://b.example/" };
        source.OnBeforeSerialize();
        // The stale entry must disappear, since deserializing replaces the content and does not
        // merge into it.
        var copy = new KXStringDictionary { ["stale"] = "x" };
        copy.m_keys = source.m_keys;
        copy.m_values = source.m_values;

        copy.OnAfterDeserialize();

        Assert.Equal(source.ToList(), copy.ToList());
        // The arrays are dropped once they have been read back.
        Assert.Null(copy.m_keys);
        Assert.Null(copy.m_values);
    }

    [Fact]
    public void Wrapped_values_round_trip_and_a_later_duplicate_key_wins()
    {
        var map = new Wrapped { ["a"] = 1 };
        map.OnBeforeSerialize();
        Assert.Equal(1, map.m_values![0].data);

        // "a" comes first with 1 and last with 3, so the map ends with a = 3 and b = 2.
        map.m_keys = ["a", "b", "a"];
        map.m_values = [new() { data = 1 }, new() { data = 2 }, new() { data = 3 }];
        map.OnAfterDeserialize();

        Assert.Equal(new Dictionary<string, int> { ["a"] = 3, ["b"] = 2 }, map.ToDictionary());
    }

    [Fact]
    public void Arrays_of_different_lengths_leave_the_map_as_it_was()
    {
        var map = new KXStringDictionary { ["kept"] = "yes" };
        // Three keys against two values cannot be paired, so the arrays are discarded and the old
        // entry stays.
        map.m_keys = ["a", "b", "c"];
        map.m_values = ["1", "2"];

        map.OnAfterDeserialize();

        Assert.Equal("yes", Assert.Single(map).Value);
        Assert.Null(map.m_keys);
    }
}
