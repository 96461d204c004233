/*
 * Checks how text is broken into lines and where each line is placed in an area. One layout object
 * serves all the tests, with a measuring function that ignores font and size, so expected
 * positions can be worked out by hand. The tests cover alignment and wrapping, repeated layout
 * without allocation, and the same result for a string and for a slice of characters.
 */
using System.Numerics;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Tests.Gui;

public sealed class GuiTextLayoutTests
{
    // Ten pixels a character at any size: widths are easy to reckon.
    private static readonly GuiTextLayout Layout = new((text, _, _) => text.Length * 10f);

    /// <summary>
    /// "GO" is 20 wide and 10 high, so centred it starts at 10 + (180 - 20) / 2 = 90 and 20 + (100
    /// - 10) / 2 = 65. Three words of four letters with their spaces take 140 and fit in 180; a
    /// fourth would make 190, so it wraps.
    /// </summary>
    [Theory]
    [InlineData("GO", GuiAlignment.UpperLeft, false, "GO@10,20")]
    [InlineData("GO", GuiAlignment.MiddleCenter, false, "GO@90,65")]
    [InlineData("GO", GuiAlignment.LowerRight, false, "GO@170,110")]
    [InlineData("ONE\nTWO", GuiAlignment.UpperRight, false, "ONE@160,20|TWO@160,32")]
    [InlineData("AAAA BBBB CCCC DDDD EEEE", GuiAlignment.UpperLeft, true, "AAAA BBBB CCCC@10,20|DDDD EEEE@10,32")]
    [InlineData("AAAA BBBB CCCC DDDD EEEE", GuiAlignment.UpperLeft, false, "AAAA BBBB CCCC DDDD EEEE@10,20")]
    [InlineData("", GuiAlignment.UpperLeft, true, "")]
    public void Lines_AreBrokenAtTheAreaWidth_AndPlacedByAlignment(string text, GuiAlignment alignment, bool wrap, string expected)
    {
        // An area 180 wide and 100 high at (10, 20); text 10 high with 12 between lines.
        var area = new Rect(10, 20, 180, 100);
        var lines = Layout.Layout(text, area, 10f, alignment, wrap, bold: false);

        Assert.Equal(expected, string.Join('|', lines.Select(l => $"{l.Line}@{l.Position.X},{l.Position.Y}")));
    }

    [Fact]
    public void ATextLaidOutAgain_GivesTheSameLines_WithoutAllocating()
    {
        var area = new Rect(0, 0, 100, 100);
        const string text = "FIRST LINE\nA SECOND ONE THAT WRAPS";
        // Copied, so the comparison holds even if a later call reuses the list it returned.
        var first = Layout.Layout(text, area, 10f, GuiAlignment.MiddleCenter, true, false).ToArray();
        Layout.Layout(text, area, 10f, GuiAlignment.MiddleCenter, true, false);
        // Counts this thread only, so tests running beside this one do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = Layout.Layout(text, area, 10f, GuiAlignment.MiddleCenter, true, false);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first, again);
        // Ten characters fit in 100: "FIRST LINE", "A SECOND", "ONE THAT", "WRAPS". They take 10 +
        // 3 × 12 = 46 in height, so the first line starts at (100 - 46) / 2 = 27.
        Assert.Equal(4, first.Length);
        Assert.Equal(0, bytes);
        Assert.Equal(new Vector2(0, 27), first[0].Position);
    }

    [Theory]
    [InlineData("1250", GuiAlignment.MiddleRight, false)]
    [InlineData("ONE\nTWO", GuiAlignment.UpperCenter, false)]
    [InlineData("AAAA BBBB CCCC DDDD EEEE", GuiAlignment.LowerLeft, true)]
    public void Characters_AreLaidOutAsTheSameString(string text, GuiAlignment alignment, bool wrap)
    {
        var area = new Rect(10, 20, 180, 100);
        var fromString = Layout.Layout(text, area, 10f, alignment, wrap, false).Select(l => (l.Line.ToString(), l.Position)).ToArray();

        // Characters inside a larger buffer, as a label formats them.
        var chars = ("##" + text + "##").ToCharArray().AsMemory(2, text.Length);
        // A layout that read outside its slice would bring a "#" into a line or widen it.
        var fromChars = Layout.Layout(chars, area, 10f, alignment, wrap, false).Select(l => (l.Line.ToString(), l.Position)).ToArray();

        Assert.Equal(fromString, fromChars);
    }
}
