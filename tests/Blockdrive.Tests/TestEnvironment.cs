using System.Runtime.CompilerServices;
using Blockdrive.Platform.Device;

namespace Blockdrive.Tests;

/// <summary>
/// The tests expect the game's English texts, and the game speaks the system's language: so the
/// run takes the locale out of the machine's hands before the first test (the programs the tests
/// start inherit it). Tests of the locale itself give their own variables.
/// </summary>
internal static class TestEnvironment
{
    [ModuleInitializer]
    internal static void SpeakEnglishWhateverTheMachine()
    {
        foreach (var variable in SystemLocale.Variables) Environment.SetEnvironmentVariable(variable, null);
        Environment.SetEnvironmentVariable("LANG", "C.UTF-8");
    }
}
