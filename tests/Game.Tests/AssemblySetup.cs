// The game keeps a few process-wide single instances (the controllers, the sound manager, the ad
// managers), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Sortie.Game.Tests;

internal static class AssemblySetup
{
    // The game follows the system's language when nothing else chooses one: the tests pin an English system.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void PinSystemLanguage()
    {
        System.Environment.SetEnvironmentVariable("LC_ALL", "C.UTF-8");
        System.Environment.SetEnvironmentVariable("LANGUAGE", null);
    }
}
