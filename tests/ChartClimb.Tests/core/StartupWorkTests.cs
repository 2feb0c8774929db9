/*
 * Runs this test assembly as a child process with the argument "compile" and reads the counts it
 * prints, to check that code compiled ahead by the start-up worker needs no compiling at its first
 * call.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace ChartClimb.Tests.Core;

public class StartupWorkTests
{
    [Fact]
    public void Code_compiled_at_start_up_is_not_compiled_again_at_its_first_call()
    {
        // The game's runtime settings (tiered, optimised at first call): PrepareMethod skipped interface
        // methods there, and this test process runs without tiering, where it did not.
        var start = new ProcessStartInfo("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "ChartClimb.Tests.dll"), "compile" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Set on the child because the runtime reads these at launch; setting them in the running
        // test process would come too late.
        start.Environment["DOTNET_TieredCompilation"] = "1";
        start.Environment["DOTNET_TC_QuickJit"] = "0";
        start.Environment["DOTNET_TieredPGO"] = "0";
        using var probe = Process.Start(start)!;
        string stdout = probe.StandardOutput.ReadToEnd();
        string stderr = probe.StandardError.ReadToEnd();
        Assert.True(probe.WaitForExit(60_000), "the probe did not finish");
        Assert.True(probe.ExitCode == 0, stderr);

        var m = Regex.Match(stdout, @"corners (\d+) steps (\d+) measured (\d+) compiled_at_first_call (\d+)");
        Assert.True(m.Success, stdout + stderr);
        // The first three numbers prove that the compiled code ran: 0+1+2+0+1+2+0 = 6, two yields,
        // and 9 lengths plus 9 points = 18.
        Assert.Equal("6", m.Groups[1].Value);
        Assert.Equal("2", m.Groups[2].Value);
        Assert.Equal("18", m.Groups[3].Value);
        Assert.Equal("0", m.Groups[4].Value);
    }
}
