/*
 * Checks the names under which pictures are saved, and what happens when the folder for them is
 * missing. Both tests write into a temporary folder that Dispose removes, and pass the same fixed
 * time so that the expected names can be spelled out.
 */
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public sealed class PictureFolderTests : IDisposable
{
    readonly TempDirectory dir = new();
    static readonly DateTime at = new(2026, 12, 25, 7, 45, 3);

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_picture_takes_a_new_name_from_the_time_and_never_opens_a_file_or_link_already_there()
    {
        var first = PictureFolder.Save(dir.path, new byte[] { 1 }, at);
        Assert.Equal(Path.Combine(dir.path, "ChartClimb-20261225-074503.png"), first);

        // A link planted under the next name is left alone, and so is what it points at.
        var victim = Path.Combine(dir.path, "victim.txt");
        File.WriteAllText(victim, "keep");
        File.CreateSymbolicLink(Path.Combine(dir.path, "ChartClimb-20261225-074503-2.png"), victim);
        // The plain name is taken by the first picture and -2 by the link, so the search has to go
        // on to -3.
        var third = PictureFolder.Save(dir.path, new byte[] { 3 }, at);

        Assert.Equal(Path.Combine(dir.path, "ChartClimb-20261225-074503-3.png"), third);
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(first));
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(third));
        Assert.Equal("keep", File.ReadAllText(victim));
    }

    [Fact]
    public void Without_a_pictures_folder_the_fallback_is_used()
    {
        Assert.Null(PictureFolder.Existing(""));
        Assert.Null(PictureFolder.Existing(Path.Combine(dir.path, "none")));
        Assert.Equal(dir.path, PictureFolder.Existing(dir.path));
        var missing = Path.Combine(dir.path, "data");
        // Neither data nor sub exists, so Save has to create both levels. Cutting the 31
        // characters of separator and file name off the result leaves the folder.
        Assert.Equal(Path.Combine(missing, "sub"), PictureFolder.Save(Path.Combine(missing, "sub"), new byte[] { 1 }, at)[..^"/ChartClimb-20261225-074503.png".Length]);
    }
}
