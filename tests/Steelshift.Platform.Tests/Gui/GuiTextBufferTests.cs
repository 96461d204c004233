using Steelshift.Platform.Gui;

namespace Steelshift.Platform.Tests.Gui;

public class GuiTextBufferTests
{
    [Fact]
    public void Pieces_AreWrittenInPlace_NumbersInvariant_AndWhatNoLongerFitsIsRefused()
    {
        var buffer = new GuiTextBuffer(12);
        Assert.True(buffer.Append("AMMO ") && buffer.AppendWhole(12.6f) && buffer.Append("/") && buffer.Append(-40));
        Assert.Equal("AMMO 13/-40", buffer.Text.ToString());

        // One character left: a two-digit number and a longer text do not go in, and leave the text as it was.
        Assert.False(buffer.Append(99));
        Assert.False(buffer.Append("xy"));
        Assert.True(buffer.Append("!"));
        Assert.Equal("AMMO 13/-40!", buffer.Text.ToString());

        buffer.Clear();
        Assert.Equal(0, buffer.Length);
        Assert.True(buffer.AppendWhole(1234567f));
        Assert.Equal("1234567", buffer.Text.ToString());
    }
}
