namespace Blockdrive.Tests.Fuzzing;

/// <summary>
/// How many inputs a fuzz test tries: a few hundred in the ordinary run, the full count when the
/// environment variable <see cref="FullVariable"/> is 1 (<c>BLOCKDRIVE_FUZZ_FULL=1 dotnet test</c>).
/// The seed is fixed, so a failure repeats.
/// </summary>
internal static class FuzzCount
{
    public const string FullVariable = "BLOCKDRIVE_FUZZ_FULL";
    public const int Seed = 20261224;

    public static int Of(int full, int ordinary) => Environment.GetEnvironmentVariable(FullVariable) == "1" ? full : ordinary;
}
