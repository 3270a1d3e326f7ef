using Endzone.Engine.UI;

namespace Endzone.Engine.Tests.UI;

/// <summary>The size a shrink-to-fit label is drawn at: kept when the line fits, else shrunk to the width, never below half.</summary>
public class LabelFitTests
{
    [Theory]
    [InlineData(40f, 300f, 310f, 40f)]
    [InlineData(40f, 310f, 310f, 40f)]
    [InlineData(40f, 400f, 300f, 30f)]
    [InlineData(40f, 1000f, 300f, 20f)]
    [InlineData(40f, 0f, 300f, 40f)]
    [InlineData(40f, 100f, 0f, 20f)]
    public void A_line_too_wide_is_shrunk_to_the_rectangle(float size, float width, float available, float expected)
        => Assert.Equal(expected, Label.FittedSize(size, width, available), 3);
}
