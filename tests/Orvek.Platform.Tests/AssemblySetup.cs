// the servers under test share the thread pool with the tests' own blocking clients: start it wide
// enough that fifty clients at once never wait for the pool to grow
namespace Orvek.Server.Tests
{
    internal static class ThreadPoolSetup
    {
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void Widen() => ThreadPool.SetMinThreads(Math.Max(200, Environment.ProcessorCount * 8), 200);
    }
}
