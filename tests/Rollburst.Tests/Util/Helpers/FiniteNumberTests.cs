/*
 * Checks that a finite number passes through unchanged, while NaN and infinity become null and two
 * bad values under one name log a single line.
 */
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.Util.Helpers;

public sealed class FiniteNumberTests : GameTest
{
    [Fact]
    public void A_number_json_cannot_hold_is_written_as_null_with_one_warning_per_name()
    {
        Assert.Equal(1.25, FiniteNumber.Of("fine", 1.25));
        Assert.Null(FiniteNumber.Of("odd_value", double.NaN));
        Assert.Null(FiniteNumber.Of("odd_value", double.PositiveInfinity));

        Assert.Single(LogLines, l => l.Contains("'odd_value'", StringComparison.Ordinal));
        Assert.DoesNotContain(LogLines, l => l.Contains("'fine'", StringComparison.Ordinal));
    }
}
