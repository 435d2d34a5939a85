/*
 * Checks that FontBook picks a face from the text alone, and that both font files and a licence
 * are in the fonts folder beside the running program.
 */
using DeadEnd.Desktop.Drawing;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class FontBookTests
{
    /// <summary>
    /// Text with no letters, such as 100, expects the plain face, although it has no lowercase
    /// either.
    /// </summary>
    [Theory]
    [InlineData("SUMMARY", true)]
    [InlineData("PLAY AGAIN", true)]
    [InlineData("<<  BOSS INCOMING", true)]
    [InlineData("Rank 1", false)]
    [InlineData("58 / 200 to Rank 2", false)]
    [InlineData("100", false)]
    [InlineData("", false)]
    public void Capitals_take_the_display_face_body_text_and_numbers_the_plain_one(string text, bool display) =>
        Assert.Equal(display, FontBook.IsDisplayText(text));

    [Fact]
    public void Both_faces_ship_next_to_the_program()
    {
        foreach (var file in new[] { FontBook.DisplayFile, FontBook.BodyFile, "LICENSE-DejaVu.txt" })
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "fonts", file)), file);
    }
}
