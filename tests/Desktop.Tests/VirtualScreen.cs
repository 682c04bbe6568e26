using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>A virtual X display of a chosen size of its own (Xvfb on a free display number), for the game to
/// meet a screen other than the test display's.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value that reaches it, such as ":3".</summary>
    public string Display { get; }

    public static VirtualScreen Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", $"{width}x{height}x24" })
        {
            start.ArgumentList.Add(a);
        }
        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb writes its display number once it accepts connections.
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb gave no display number");
        }
        return new VirtualScreen(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(10_000);
        }
        _server.Dispose();
    }
}
