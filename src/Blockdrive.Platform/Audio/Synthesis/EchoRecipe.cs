namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>A feedback delay: each repeat is <see cref="Feedback"/> times the previous one.</summary>
internal sealed record EchoRecipe(double Delay, double Feedback, double Mix);
