using System.Runtime.CompilerServices;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Support;

/// <summary>
/// Every update pass a test runs with the component list kept from an earlier pass checks it
/// against one collected from scratch, so each screen the tests drive also proves that no change
/// of the tree or of a flag went unnoticed.
/// </summary>
internal static class CheckedUpdateLists
{
#pragma warning disable CA2255 // The check must be on before any test runs a frame.
    [ModuleInitializer]
    internal static void Enable() => FrameComponents.verify = true;
#pragma warning restore CA2255
}
