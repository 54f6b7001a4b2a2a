/*
 * Tables how the data folder is chosen: an explicit override wins, otherwise the platform's
 * convention applies. On Linux XDG_DATA_HOME counts only when it is an absolute path; null, empty
 * and relative values fall back to the home folder, and on macOS the variable is ignored. Platform
 * and environment are arguments, so the cases do not depend on the machine.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Storage;

public class DataFolderTests
{
    public static TheoryData<string?, DataFolderPlatform, string?, string> Cases() => new()
    {
        { null, DataFolderPlatform.Linux, "/xdg/data", "/xdg/data/pogora" },
        { null, DataFolderPlatform.Linux, null, "/home/ann/.local/share/pogora" },
        { null, DataFolderPlatform.Linux, "", "/home/ann/.local/share/pogora" },
        { null, DataFolderPlatform.Linux, "relative/data", "/home/ann/.local/share/pogora" },
        { null, DataFolderPlatform.MacOS, "/xdg/data", "/home/ann/Library/Application Support/Pogora" },
        { null, DataFolderPlatform.Windows, null, "/roaming/Pogora" },
        { "/given/dir", DataFolderPlatform.Linux, "/xdg/data", "/given/dir" },
        { "/given/dir", DataFolderPlatform.Windows, null, "/given/dir" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_override_then_the_platform_convention(string? dataDir, DataFolderPlatform platform,
        string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg };
        var path = DataFolder.Resolve(dataDir, platform, k => env.GetValueOrDefault(k), "/home/ann", "/roaming");
        Assert.Equal(expected, path);
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        // With the lookup returning null, the result can come only from the override, which must
        // be rooted yet still end in the given name.
        var path = DataFolder.Resolve("data", DataFolderPlatform.Linux, _ => null, "/home/ann");
        Assert.True(Path.IsPathRooted(path));
        Assert.EndsWith("data", path, StringComparison.Ordinal);
    }
}
