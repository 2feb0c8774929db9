/*
 * Launches the game through dotnet and collects its output and error text in the background as it
 * runs. Tests call WaitForExit before reading the final report with LastLine, and disposing kills
 * a child that is still running.
 */
using System.Diagnostics;

namespace ChartClimb.Tests;

/// <summary>The real program, started as a child process from the test's output folder.</summary>
public sealed class GameProcess : IDisposable
{
    public readonly Process process;
    readonly System.Text.StringBuilder stdout = new(), stderr = new();

    public GameProcess(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ChartClimb.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        process = new Process { StartInfo = info };
        // Handlers run on other threads while a test may be reading, hence the lock; null Data
        // marks the end of the stream.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    public int WaitForExit(int seconds = 120)
    {
        if (!process.WaitForExit(seconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within " + seconds + " s\n" + Stderr);
        }
        // The timed wait above can return before the last lines have been handled, and LastLine
        // needs them.
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    /// <summary>
    /// Trimming the end first keeps the final newline from yielding an empty last line.
    /// </summary>
    public string LastLine() => Stdout.TrimEnd().Split('\n').Last().Trim();

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
