using System.Reflection;

namespace Blockdrive.Platform.Host;

/// <summary>The program's version as the build stamps it (Directory.Build.props), without the source revision.</summary>
public static class ProgramVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var informational = typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return typeof(ProgramVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
