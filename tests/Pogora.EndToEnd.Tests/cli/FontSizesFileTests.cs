/*
 * Checks that FontSizesFile reads back what it wrote, and that a missing or null folder gives an
 * empty list.
 */
using Pogora.Desktop;

namespace Pogora.EndToEnd.Tests;

public class FontSizesFileTests
{
    [Fact]
    public void Sizes_come_back_from_the_file_and_damaged_or_strange_lines_are_skipped()
    {
        using var tmp = new TempFolder();
        FontSizesFile.Write(tmp.Path, [(207f, true), (30f, false)]);
        Assert.Equal([(207f, true), (30f, false)], FontSizesFile.Read(tmp.Path));

        // Only the first and last lines are valid; the six between are dropped without ending the
        // read.
        File.WriteAllText(tmp.File(FontSizesFile.FileName), "48 bold\n-3 bold\n99999 bold\n12 italic\nnonsense\n\n22 regular extra\n18 regular\n");
        Assert.Equal([(48f, true), (18f, false)], FontSizesFile.Read(tmp.Path));

        Assert.Empty(FontSizesFile.Read(Path.Combine(tmp.Path, "missing")));
        Assert.Empty(FontSizesFile.Read(null));
    }
}
