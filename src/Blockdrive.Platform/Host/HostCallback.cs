namespace Blockdrive.Platform.Host;

/// <summary>One answer of the host: a method of the object named <paramref name="Receiver"/>, called with one text.</summary>
public readonly record struct HostCallback(string Receiver, string Method, string Text);
