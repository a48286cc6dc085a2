using Scrapworks.Game.Core;

namespace Scrapworks.Game.Tests.Core;

public class MoneyTextTests
{
    [Theory]
    // amount, tenths rounded (prices), tenths cut (balances)
    [InlineData(1000f, "1.0K", "1.0K")]
    [InlineData(1350f, "1.4K", "1.3K")]
    [InlineData(1500f, "1.5K", "1.5K")]
    [InlineData(12345f, "12.3K", "12.3K")]
    [InlineData(2500000f, "2.5M", "2.5M")]
    [InlineData(123456789f, "123.5M", "123.4M")]
    [InlineData(1250f, "1.2K", "1.2K")] // an exact half goes to the even tenth
    [InlineData(1960f, "2.0K", "1.9K")] // rounded tenths carry into the whole part
    [InlineData(999999f, "1.0M", "999.9K")] // ... and into the next suffix
    [InlineData(0.3f, "", "")]
    [InlineData(2.5f, "3", "3")]
    [InlineData(999.5f, "1000", "1000")]
    [InlineData(999.4f, "999", "999")]
    [InlineData(0f, "0", "0")]
    [InlineData(-5f, "0", "0")]
    [InlineData(3e12f, "3.0T", "3.0T")]
    [InlineData(1e15f, "1.0aa", "1.0aa")]
    [InlineData(float.MaxValue, "340.3ah", "340.2ah")]
    public void Formats_amounts_with_suffixes(float amount, string rounded, string cut)
    {
        Assert.Equal(rounded, FormatMoneys.FormatMoney(amount, toMinimum: false));
        Assert.Equal(cut, FormatMoneys.FormatMoney(amount, toMinimum: true));
    }
}
