/*
 * Tells which sort of see-through drawable a TransparentItem stands for.
 */
namespace Dreadmoor.Desktop.Rendering;

internal enum TransparentKind : byte
{
    Mesh,
    Line,
    Trail,
    Text,
    Particles,
}
