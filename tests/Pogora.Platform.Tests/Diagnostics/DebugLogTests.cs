/*
 * Checks that a DebugLog told to keep no info lines skips building them as well, by interpolating
 * an object that counts its own ToString calls.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Diagnostics;

public class DebugLogTests
{
    private sealed class Counted
    {
        public int Formatted;
        public override string ToString()
        {
            Formatted++;
            return "counted";
        }
    }

    [Fact]
    public void Info_lines_are_not_even_built_when_the_log_keeps_none_while_warnings_still_are_kept()
    {
        var log = new DebugLog();
        var value = new Counted();
        log.Info($"Achievement ID:abc-->{12.5}% {value}");
        Assert.Equal(["Achievement ID:abc-->12.5% counted"], log.Lines);

        log.KeepsInfo = false;
        log.Info($"dropped {value}");
        log.Info("dropped too");
        log.Warning("kept");
        // The count is still the 1 from the first Info, so the dropped line never formatted its
        // value.
        Assert.Equal(1, value.Formatted);
        Assert.Equal(["Achievement ID:abc-->12.5% counted", "kept"], log.Lines);
    }
}
