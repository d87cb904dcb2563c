using System.Diagnostics;

namespace Blockdrive.Platform.Host;

/// <summary>
/// How to start this program again as a separate process (a headless check that must not share
/// the running engine's state). The program sets <see cref="Command"/> at start; without it
/// nothing can be started. Arguments are passed as a list, never through a shell.
/// </summary>
public static class SelfProcess
{
    /// <summary>The executable and the arguments that come before the program's own options (the assembly, under dotnet).</summary>
    public static (string File, string[] Prefix)? Command { get; set; }

    /// <summary>Starts the program with the options, its standard output kept for the caller and its log dropped; null when it cannot be started (the reason in <paramref name="problem"/>).</summary>
    public static Process? Start(IEnumerable<string> options, out string? problem)
    {
        problem = null;
        if (Command is not { } command)
        {
            problem = "the program does not know how to start itself";
            return null;
        }
        var start = new ProcessStartInfo(command.File)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Prefix) start.ArgumentList.Add(a);
        foreach (var a in options) start.ArgumentList.Add(a);
        try
        {
            var process = Process.Start(start);
            // Its log is not wanted, but a full pipe would stop it.
            if (process != null)
            {
                process.ErrorDataReceived += static (_, _) => { };
                process.BeginErrorReadLine();
            }
            return process;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }
}
