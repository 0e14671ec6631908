using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Content.DemoKit;

/// <summary>The screen pieces the kit's player and guns drive.</summary>
internal sealed record DemoKitHudParts(SceneObject Crosshair, Text Health, Image PainOverlay, Text Ammo, SceneObject FreeMouseNotice);
