using System.Runtime.CompilerServices;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Support;

/// <summary>
/// Every draw list a test rebuilds while keeping a resting layer's items is checked against one
/// made from scratch, so each screen the tests drive also proves that nothing stale was kept.
/// </summary>
internal static class CheckedDrawLists
{
#pragma warning disable CA2255 // The check must be on before any test builds a list.
    [ModuleInitializer]
    internal static void Enable() => DrawListBuilder.verify = true;
#pragma warning restore CA2255
}
