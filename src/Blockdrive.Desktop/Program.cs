/*
 * Parses the command line, selects one mode and returns that mode's result as the process exit
 * code. The order of the tests is the precedence: help, version, events map, proof, benchmark,
 * then the game itself. A bad command line prints its message and the usage on standard error and
 * exits with 2.
 */
using Blockdrive.Desktop.Benchmarking;
using Blockdrive.Desktop.CommandLine;
using Blockdrive.Platform.Host;

namespace Blockdrive.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = OptionsParser.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(OptionsParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Blockdrive {ProgramVersion.Text}");
            return 0;
        }
        if (options.EventsMap) return EventsMapCommand.Run();
        // Set before the proof, benchmark and game modes; the modes above return without it.
        SelfProcess.Command = SelfCommand();
        if (options.Prove != null) return ProveCommand.Run(options.Prove, options.Language);
        if (options.Bench != null) return Benchmarks.Run(options.Bench, options.BenchArguments, options.DataDir);
        return new GameSession(options).Run();
    }

    /// <summary>How to start this program again: its own executable, or dotnet with this assembly.</summary>
    private static (string, string[])? SelfCommand()
    {
        var process = Environment.ProcessPath;
        if (process == null) return null;
        var name = Path.GetFileNameWithoutExtension(process);
        // Under the dotnet host the running executable is dotnet itself, so the assembly's path
        // has to be its first argument.
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return (process, [typeof(Program).Assembly.Location]);
        return (process, []);
    }
}
