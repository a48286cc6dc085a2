/*
 * Checks that RichText splits text into runs by colour tag, leaving malformed tags as plain text,
 * and that a label keeps its parsed runs until the text changes.
 */
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Pink = new(0xFF, 0x2F, 0xAB);

    [Theory]
    [InlineData("Find a treasure", "Find a treasure|")]
    [InlineData("Earn <color=#FF2FAB>500</color>", "Earn |;500|pink")]
    [InlineData("Collect <color=#FF2FAB>1.5K</color> garbage", "Collect |;1.5K|pink; garbage|")]
    [InlineData("Odd <color=#FF2FAB>open", "Odd <color=#FF2FAB>open|")]
    [InlineData("Bad <color=pink>x</color>", "Bad <color=pink>x</color>|")]
    public void Colour_tags_split_the_text_and_anything_malformed_stays_plain(string text, string expected)
    {
        // Each run is written as its text, a bar and its colour, with nothing after the bar when
        // it has none. Semicolons join the runs, so one string checks order, text and colour.
        var runs = RichText.Parse(text).Select(r => r.Text + "|" + (r.Color is null ? "" : r.Color == Pink ? "pink" : "other"));
        Assert.Equal(expected, string.Join(";", runs));
    }

    [Fact]
    public void A_label_parses_again_only_when_its_text_changes()
    {
        var label = new UiLabel("l", "Earn <color=#FF2FAB>500</color>");
        var first = label.Runs;
        // The same list instance must come back, which shows that reading the runs twice does not
        // parse twice.
        Assert.Same(first, label.Runs);
        label.Text = "Earn <color=#FF2FAB>1.0K</color>";
        Assert.Equal("1.0K", label.Runs[1].Text);
    }
}
