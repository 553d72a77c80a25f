// The stage and the game's long-lived services are process-wide: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Orvek.Game.Tests
{
    internal static class MachineFolderGuard
    {
        /// <summary>No test reaches the real machine-wide platform folder, whatever screen it starts on.</summary>
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void KeepPlatformInTemp()
        {
            var dir = Path.Combine(Path.GetTempPath(), "orvek-cloud-tests-" + Environment.ProcessId);
            Environment.SetEnvironmentVariable("ORVEK_CLOUD_DIR", dir);
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            };
        }
    }
}
