using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>Text keys to object templates: the preview models of the menu's weapon preview.</summary>
[Serializable]
public sealed class StringToSceneObject : SDictionary<string, SceneObject>;
