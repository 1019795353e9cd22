/*
 * Checks that a ScriptableDictionary behaves as a plain dictionary over its _dictionary field,
 * with Sample giving each case a fresh two-entry instance so that changes do not carry over.
 */
using Kapur.Core.DataContainers;

namespace Kapur.Tests.Game.Core;

public sealed class ScriptableDictionaryTests
{
    private static ScriptableDictionary<string, int> Sample() => new() { _dictionary = { ["a"] = 1, ["b"] = 2 } };

    [Theory]
    [InlineData("a", 1, true)]
    [InlineData("a", 2, false)] // the value exists, but under another key
    [InlineData("c", 1, false)]
    public void A_pair_is_contained_and_removed_only_when_its_key_holds_its_value(string key, int value, bool matches)
    {
        ICollection<KeyValuePair<string, int>> d = Sample();
        var pair = KeyValuePair.Create(key, value);
        Assert.Equal(matches, d.Contains(pair));
        // Remove must agree with Contains: for the pair (a, 2) the key exists but holds 1, so
        // nothing is removed and the count stays 2.
        Assert.Equal(matches, d.Remove(pair));
        Assert.Equal(matches ? 1 : 2, d.Count);
    }

    [Fact]
    public void Forwards_the_dictionary_operations_and_copies_to_an_array()
    {
        ScriptableDictionary<string, int> d = Sample();
        d.Add(KeyValuePair.Create("c", 3));
        d["a"] = 10;
        Assert.True(d.TryGetValue("a", out int a));
        Assert.Equal(10, a);
        Assert.False(d.IsReadOnly);
        Assert.Throws<ArgumentException>(() => d.Add("b", 5));

        var array = new KeyValuePair<string, int>[5];
        d.CopyTo(array, 1);
        // Slot 0 stays empty because copying starts at index 1; the keys below are sorted since a
        // dictionary promises no order.
        Assert.Equal(default, array[0]);
        Assert.Equal(new[] { "a", "b", "c" }, array.Skip(1).Take(3).Select(p => p.Key).OrderBy(k => k));
        // The predicate makes this the LINQ count, which walks the enumerator instead of reading
        // the Count property.
        Assert.Equal(3, d.Count(_ => true));
        Assert.True(d.Remove("a"));
        Assert.False(d.ContainsKey("a"));
    }
}
