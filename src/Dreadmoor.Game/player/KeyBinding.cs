using Dreadmoor.Platform;

namespace Dreadmoor.Players;

/// <summary>One control of the desktop: a key, or a mouse button (0 left, 1 right) when <see cref="MouseButton"/> is not −1, and the letter the HUD shows for it.</summary>
public readonly record struct KeyBinding(PlayerAction Action, Key Key, int MouseButton, string Label);
