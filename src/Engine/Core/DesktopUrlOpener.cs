using System.Diagnostics;

namespace Engine.Core;

/// <summary>
/// Hands a URL to the desktop's opener as one argument of a directly started process — never through a shell,
/// so nothing in the URL can turn into a command. An opener that cannot be started, or that reports it found no
/// program for the address, is logged as a warning; nothing else happens.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly string _program;
    private readonly bool _checkExitCode;

    public DesktopUrlOpener()
        : this(DefaultProgram(), checkExitCode: !OperatingSystem.IsWindows())
    {
    }

    /// <summary>An opener that runs <paramref name="program"/>; with <paramref name="checkExitCode"/> a non-zero exit counts as a failure.</summary>
    public DesktopUrlOpener(string program, bool checkExitCode)
    {
        _program = program;
        _checkExitCode = checkExitCode;
    }

    public void Open(Uri url) => _ = Launch(url);

    /// <summary>Completes with whether the opener took the URL. Windows' explorer reports no result, so there it is taken as done.</summary>
    public Task<bool> Launch(Uri url)
    {
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        // The address as written: normalising would change store addresses ("market://details?id=" gains a slash).
        start.ArgumentList.Add(url.OriginalString);
        var process = new Process { StartInfo = start, EnableRaisingEvents = _checkExitCode };
        var result = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_checkExitCode)
            process.Exited += (_, _) => Finish(process, url, result);
        try
        {
            process.Start();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Application:: Cannot open {url.OriginalString}: {ex.Message}");
            process.Dispose();
            result.TrySetResult(false);
            return result.Task;
        }
        if (!_checkExitCode)
        {
            process.Dispose();
            result.TrySetResult(true);
        }
        return result.Task;
    }

    private void Finish(Process process, Uri url, TaskCompletionSource<bool> result)
    {
        var code = process.ExitCode;
        process.Dispose();
        if (code != 0)
            Log.Warning($"Application:: Cannot open {url.OriginalString}: {Path.GetFileName(_program)} found no program for it (exit code {code}).");
        result.TrySetResult(code == 0);
    }

    private static string DefaultProgram()
    {
        if (OperatingSystem.IsWindows())
            return "explorer.exe";
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
