namespace Dreadmoor.Platform;

public enum LoadSceneMode
{
    /// <summary>Every object not kept across scenes is removed and the new scene becomes the active one.</summary>
    Single,

    /// <summary>The scene is added beside the loaded ones; the active scene stays.</summary>
    Additive,
}
