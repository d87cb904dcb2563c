namespace Blockdrive.Platform.Host;

/// <summary>One call the game made to its host: the method's name and its arguments as passed.</summary>
public sealed record HostCall(string Method, object[] Args)
{
    public override string ToString() => Args.Length == 0 ? Method : $"{Method}({string.Join(", ", Args)})";
}
