/*
 * Checks line breaking with a fixed-width measure, joining the resulting lines with "|" so that
 * one string shows each break.
 */
using Pemberwick.Engine.UI;

namespace Pemberwick.Engine.Tests.UI;

public class TextWrapTests
{
    // Every character is 10 units wide.
    static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// A line may fill the width exactly: "one two" measures 70 and stays whole at 70, but splits
    /// at 60.
    /// </summary>
    [Theory]
    [InlineData("short", 100f, "short")]
    [InlineData("one two three", 70f, "one two|three")]
    [InlineData("one two three", 60f, "one|two|three")]
    [InlineData("first\nsecond line", 200f, "first|second line")]
    [InlineData("abcdefghij", 40f, "abcd|efgh|ij")]        // a word too long for a line is cut
    [InlineData("go abcdefgh", 50f, "go|abcde|fgh")]
    [InlineData("", 100f, "")]
    public void Lines_break_at_spaces_and_inside_words_too_long_for_a_line(string text, float width, string expected)
    {
        Assert.Equal(expected, string.Join("|", TextWrap.Lines(text, width, Measure)));
    }
}
