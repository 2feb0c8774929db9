/*
 * Checks that choosing a data folder only notes the path, and that reading the path back creates
 * the folder together with its missing parent.
 */
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public class DataDirectoryTests
{
    [Fact]
    public void A_chosen_folder_is_created_on_first_use()
    {
        using var dir = new TempDirectory();
        string chosen = Path.Combine(dir.path, "saves", "player");
        DataDirectory.path = chosen;
        Assert.False(Directory.Exists(chosen));

        Assert.Equal(chosen, DataDirectory.path);
        Assert.True(Directory.Exists(chosen));
    }
}
