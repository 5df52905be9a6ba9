using Platform.CloudData;
using Xunit;

namespace Platform.Tests.CloudData;

public class CloudMergeTests
{
    [Theory]
    // local value, local base, other value, expected value, expected base
    [InlineData(130, 100, 100, 130, 100)] // only this side changed
    [InlineData(130, 100, 120, 150, 120)] // both sides earned: both gains kept
    [InlineData(90, 100, 130, 120, 130)] // this side spent 10 while the other earned 30
    [InlineData(0, 50, 20, 0, 20)] // spending more than the other side holds stops at zero
    [InlineData(100, 100, 40, 40, 40)] // nothing changed here: the other side's value wins
    public void Currency_puts_this_sides_change_on_top_of_the_other_value(long value, long baseValue, long other, long expected, long expectedBase)
    {
        var local = new StoredValue(CloudValueKind.Currency, value, null, baseValue, 5);
        var remote = new StoredValue(CloudValueKind.Currency, other, null, other, 9);

        var merged = CloudMerge.Merge(local, remote, MergeRule.Currency);

        Assert.Equal(expected, merged.Number);
        Assert.Equal(expectedBase, merged.Base);
    }

    [Fact]
    public void Currency_stops_at_the_largest_balance_kept()
    {
        var local = new StoredValue(CloudValueKind.Currency, CloudMerge.MaxCurrency, null, 0, 1);
        var remote = new StoredValue(CloudValueKind.Currency, CloudMerge.MaxCurrency, null, CloudMerge.MaxCurrency, 1);
        Assert.Equal(CloudMerge.MaxCurrency, CloudMerge.Merge(local, remote, MergeRule.Currency).Number);
    }

    [Theory]
    // local value, local base, fallback value, expected value, expected base
    [InlineData(290, 290, 287, 290, 290)] // the older copy holds less: nothing is taken away
    [InlineData(280, 290, 287, 280, 290)] // spent here since: still nothing taken
    [InlineData(290, 290, 300, 300, 300)] // the copy holds another device's gain this one lacks: it is added
    [InlineData(250, 240, 260, 270, 260)] // both: this device's own gain stays on top
    public void A_fallback_copy_adds_what_the_device_lacks_and_never_takes_away(long value, long baseValue, long other, long expected, long expectedBase)
    {
        var local = new StoredValue(CloudValueKind.Currency, value, null, baseValue, 5);
        var copy = new StoredValue(CloudValueKind.Currency, other, null, other, 9);

        var merged = CloudMerge.MergeFallback(local, copy, MergeRule.Currency);

        Assert.Equal((expected, expectedBase), (merged.Number, merged.Base));
    }

    [Theory]
    [InlineData(CloudValueKind.Int, 5, 9, 9)]
    [InlineData(CloudValueKind.Int, 9, 5, 9)]
    [InlineData(CloudValueKind.Bool, 1, 0, 1)] // once true, stays true
    [InlineData(CloudValueKind.Bool, 0, 1, 1)]
    public void Highest_keeps_the_larger_whatever_the_times(CloudValueKind kind, long local, long other, long expected)
    {
        var a = new StoredValue(kind, local, null, local, 100);
        var b = new StoredValue(kind, other, null, other, 1);
        Assert.Equal(expected, CloudMerge.Merge(a, b, MergeRule.Highest).Number);
    }

    [Theory]
    [InlineData(10, 20, "cloud")]
    [InlineData(20, 10, "device")]
    [InlineData(10, 10, "device")] // a tie keeps this side
    public void Latest_keeps_the_later_change(long localTime, long otherTime, string winner)
    {
        var a = new StoredValue(CloudValueKind.String, 0, "device", 0, localTime);
        var b = new StoredValue(CloudValueKind.String, 0, "cloud", 0, otherTime);
        Assert.Equal(winner, CloudMerge.Merge(a, b, MergeRule.Latest).Text);
    }

    [Fact]
    public void Changes_made_before_the_load_go_on_top_of_the_device_balance()
    {
        var device = new StoredValue(CloudValueKind.Currency, 130, null, 100, 7);
        var memory = new StoredValue(CloudValueKind.Currency, 5, null, 0, 9); // +5 earned before the save was read

        var stacked = CloudMerge.Stack(device, memory, MergeRule.Currency);

        Assert.Equal(135, stacked.Number);
        Assert.Equal(100, stacked.Base); // the unsynced change is now 35
    }
}
