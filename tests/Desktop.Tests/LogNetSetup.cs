using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>Puts the log net under every headless host these tests open.</summary>
internal static class LogNetSetup
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The net must be up before any test opens a host.")]
    internal static void Watch() => LogNet.WatchHeadlessHosts();
}
