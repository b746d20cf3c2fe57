using System.Diagnostics;
using System.Runtime.Versioning;
using Reversi.Platform;

namespace Reversi.Tests.Outreach;

/// <summary>
/// The desktop opener itself, with a recording xdg-open of our own first on PATH (only that name
/// resolves differently, so tests running alongside are not disturbed).
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopOpenerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "reversi-opener-" + Guid.NewGuid().ToString("N"));
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");

    public DesktopOpenerTests()
    {
        Directory.CreateDirectory(_dir);
        var script = Path.Combine(_dir, "opener.sh");
        // Writes how many arguments it got and each one on a line of its own.
        File.WriteAllText(script, "#!/bin/sh\n{ echo \"$#\"; for a in \"$@\"; do echo \"$a\"; done; } > \"$0.calls.tmp\"\nmv \"$0.calls.tmp\" \"$0.calls\"\n");
        // Made executable by another process: a program this process had open for writing could be
        // held by a child forked meanwhile, and running it would fail as busy.
        using (var install = Process.Start("install", new[] { "-m", "0755", script, Path.Combine(_dir, "xdg-open") }))
        {
            install.WaitForExit();
            Assert.Equal(0, install.ExitCode);
        }
        Environment.SetEnvironmentVariable("PATH", _dir + ":" + _path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("https://www.example.com/a?b=c&d=e")]
    [InlineData("https://www.example.com/a b;touch${IFS}MARK$(touch MARK)`touch MARK`")]
    public void The_desktop_opener_starts_with_the_address_as_its_one_argument_and_no_shell(string url)
    {
        var log = new Log();
        new DesktopUrlLauncher(log).Launch(url);

        var calls = Path.Combine(_dir, "xdg-open.calls");
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(calls) && DateTime.UtcNow < end) Thread.Sleep(20);
        Assert.True(File.Exists(calls), "the opener did not run: " + string.Join("\n", log.Lines));
        Assert.Equal(new[] { "1", url }, File.ReadAllLines(calls));
        Assert.False(File.Exists(Path.Combine(_dir, "MARK")) || File.Exists("MARK"), "part of the address ran as a command");
    }

    [Fact]
    public void A_missing_opener_is_one_log_line()
    {
        var log = new Log();

        new DesktopUrlLauncher(log, "reversi-no-such-opener").Launch("https://www.example.com/");

        Assert.StartsWith("OpenURL: the desktop opener could not be started", Assert.Single(log.Lines));
    }
}
