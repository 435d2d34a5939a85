/*
 * Pins down how a text gets its font: the face follows from its characters, and the atlas from its
 * size. Many sizes share one atlas, which keeps their number low at the price of some scaling.
 */
using DeadEnd.Desktop.Drawing;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class FontBookTests
{
    /// <summary>
    /// A single small letter is enough for the plain face, and so is having no letter at all, as in
    /// a number or an empty text. Signs and spaces among capitals do not matter.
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
        // Looked up beside the running program, so the build must copy the fonts folder to its
        // output.
        foreach (var file in new[] { FontBook.DisplayFile, FontBook.BodyFile, "LICENSE-DejaVu.txt" })
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "fonts", file)), file);
    }

    /// <summary>
    /// A fraction just above an atlas size still uses it (40.4 takes 40), while 41 moves on to 46.
    /// Sizes beyond either end are held to 8 and 400.
    /// </summary>
    [Theory]
    [InlineData(40f, 40)]
    [InlineData(38f, 40)]
    [InlineData(39.6f, 40)]
    [InlineData(40.4f, 40)]
    [InlineData(41f, 46)]
    [InlineData(70f, 70)]
    [InlineData(3f, 8)]
    [InlineData(1000f, 400)]
    public void A_text_is_drawn_from_the_smallest_atlas_at_least_its_size(float size, int atlas) =>
        Assert.Equal(atlas, FontBook.AtlasSize(size));

    [Fact]
    public void Every_size_shares_an_atlas_at_most_a_sixth_larger_and_far_fewer_atlases_are_made()
    {
        var used = new HashSet<int>();
        for (int px = 8; px <= 400; px++)
        {
            int atlas = FontBook.AtlasSize(px);
            // The upper bound is a whole-number division: 41 allows up to 287 / 6 = 47, so 46
            // passes.
            Assert.InRange(atlas, px, px * 7 / 6);
            used.Add(atlas);
        }
        Assert.True(used.Count < 30, $"{used.Count} atlas sizes");
    }
}
