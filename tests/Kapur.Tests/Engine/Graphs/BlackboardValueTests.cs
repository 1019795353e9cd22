/*
 * Checks that equality and hash code agree for BlackboardValue: int 2 and float 2 find the same
 * set entry, while a bool finds none.
 */
using Kapur.Engine.Graphs;

namespace Kapur.Tests.Engine.Graphs;

public sealed class BlackboardValueTests
{
    [Fact]
    public void Numbers_equal_across_int_and_float_are_found_as_one_key()
    {
        var seen = new HashSet<BlackboardValue> { BlackboardValue.From(2), BlackboardValue.From("dua") };

        Assert.Contains(BlackboardValue.From(2f), seen);
        Assert.Contains(BlackboardValue.From("dua"), seen);
        Assert.DoesNotContain(BlackboardValue.From(true), seen);
    }
}
