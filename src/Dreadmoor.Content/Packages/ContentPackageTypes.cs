using System.Runtime.CompilerServices;
using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Content.Packages;

/// <summary>
/// Allows the content assembly's component types in downloaded packages as soon as the assembly is
/// loaded: the game's own packages carry them (the menu backdrop), and a package naming a type that
/// is not allowed is refused as damaged.
/// </summary>
internal static class ContentPackageTypes
{
#pragma warning disable CA2255 // The allow-list must hold these types before any package is read, whoever starts the game.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Allow() => ContentTypes.RegisterAssembly(typeof(ContentPackageTypes).Assembly);
}
