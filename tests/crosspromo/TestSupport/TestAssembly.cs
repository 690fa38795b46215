using System.Runtime.CompilerServices;
using PillowHop.Platform.Storage;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

internal static class TestAssembly
{
    /// <summary>Nothing a test writes lands in the user's data folder.</summary>
    [ModuleInitializer]
    internal static void KeepDataOutOfHome() => DataFolder.Path = Directory.CreateTempSubdirectory("crosspromo-tests-").FullName;
}
